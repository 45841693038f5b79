/*
 * Tracks one effect at a time: OnUpdate creates it when a touch finds none, moves it while
 * touching goes on, and schedules its destruction once no touch is left. The fields _touchGO and
 * _isEnding carry that state between frames.
 */
namespace NumberMonsters.Game;

/// <summary>Shows an effect under the finger, through its object's own camera, until shortly after the finger is lifted.</summary>
public sealed class TouchEffect : Component
{
    private const float Depth = 5;
    private const float Afterglow = 0.5f;

    /// <summary>A template on the layer <see cref="Layers.TransparentFX"/>.</summary>
    public SceneObject effectTouch = null!;

    private SceneObject? _touchGO;
    private bool _isEnding;

    protected override void OnUpdate()
    {
        if (Input.Touches.Count > 0)
        {
            var camera = Owner.Require<Camera>();
            if (_touchGO.Exists())
                _touchGO.Position = PointerIn(camera);
            else
                (_touchGO, _isEnding) = (CreateEffect(camera), false);
        }
        else if (_touchGO.Exists() && !_isEnding)
        {
            _touchGO.Destroy(Afterglow);
            // The effect still exists during the afterglow of 0.5 s; without this flag each frame
            // without a touch would call Destroy again.
            _isEnding = true;
        }
    }

    private static Vector3 PointerIn(Camera camera) => camera.ScreenToWorld(Input.MousePosition.WithZ(Depth));

    private SceneObject CreateEffect(Camera camera)
    {
        var main = MainView.Camera;
        (camera.OrthographicSize, camera.Depth) = (main.OrthographicSize, main.Depth + 10);
        // Takes the effect's layer out of what the main camera draws, so that it is left to this
        // object's camera.
        main.CullingMask &= ~Layers.Mask(Layers.TransparentFX);

        // Gives the copy its place under the pointer as part of the cloning, before it is
        // activated.
        var effect = effectTouch.Clone(Owner, copy => copy.Position = PointerIn(camera));
        effect.SetActive(true);
        return effect;
    }
}
