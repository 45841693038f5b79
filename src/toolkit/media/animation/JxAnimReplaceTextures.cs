/*
 * Swaps the main texture of its object's material by index. The index comes from a call to
 * ReplaceTexture, from a broadcast aimed at this object, or from activeTextureIndex, which is read
 * at each update; all of them end in _ReplaceTexture, which acts only when the index differs from
 * the cached one. OnCreate must run first, as it records the starting picture that an index
 * outside the list brings back.
 */
namespace Velk.ToolKit.Media;

/// <summary>Shows one of a list of pictures on its renderer, or the starting picture for an index outside the list.</summary>
public sealed class JxAnimReplaceTextures : Component
{
    private const int StartingPicture = -1;

    /// <summary>A float, so that a curve can drive it; its whole part counts.</summary>
    public float activeTextureIndex = StartingPicture;

    public List<Texture?> textures = [];

    private Texture? _origTexture;
    private bool _firstReplace = true;
    private bool _rendererEnabled = true;
    private int _cached_activeIndex = StartingPicture;
    private int _restore_activeIndex = StartingPicture;

    private Material? OwnMaterial =>
        Owner.Get<Renderer>() is { SharedMaterial: not null } renderer ? renderer.Material : null;

    /// <returns>Whether the picture changed, which it does not while the component is disabled.</returns>
    public bool ReplaceTexture(int index)
    {
        // Kept in step with the index, or the next OnUpdate would switch back to the old picture.
        activeTextureIndex = index;
        return _ReplaceTexture(index);
    }

    protected override void OnCreate() => _origTexture = OwnMaterial?.MainTexture;

    protected override void OnEnable()
    {
        if (_origTexture.Exists() && _restore_activeIndex != StartingPicture)
            ReplaceTexture(_restore_activeIndex);
        Broadcaster.Subscribe<int, SceneObject>(JxAnimEventDecorator.ReplaceTextureMessage, AE_ReplaceTexture);
    }

    protected override void OnStart()
    {
        if ((int)activeTextureIndex != _cached_activeIndex)
            ReplaceTexture((int)activeTextureIndex);
    }

    /// <summary>
    /// The cast cuts toward zero: 2.9 shows picture 2, and -0.5 shows picture 0.
    /// </summary>
    protected override void OnUpdate() => _ReplaceTexture((int)activeTextureIndex);

    protected override void OnDisable()
    {
        if (_origTexture.Exists())
        {
            // Saved before the next call, which can overwrite the cached index with -1. OnEnable
            // shows the saved picture again.
            _restore_activeIndex = _cached_activeIndex;
            _ReplaceTexture(StartingPicture);
        }
        Broadcaster.Unsubscribe(JxAnimEventDecorator.ReplaceTextureMessage, AE_ReplaceTexture);
    }

    private void AE_ReplaceTexture(int index, SceneObject obj)
    {
        if (obj == Owner)
            ReplaceTexture(index);
    }

    private bool _ReplaceTexture(int index)
    {
        if (!Enabled || index == _cached_activeIndex)
            return false;

        // Stored before the checks below, so that a missing renderer or material is not tried and
        // logged again at every update.
        _cached_activeIndex = index;
        if (Owner.Get<Renderer>() is not { } renderer)
            return false;
        if (OwnMaterial is not { } material)
        {
            Debug.LogError($"{Name} ReplaceTexture say: internal error: not access to material!".WithTime());
            return false;
        }

        if (index < 0 || index >= textures.Count)
        {
            _ResetTexture();
            (_firstReplace, renderer.Enabled) = (true, _rendererEnabled);
            return true;
        }

        // The renderer's own switch is saved only when leaving the starting picture; going from
        // picture 0 to 1 must not save the true that is set below.
        if (_firstReplace)
            (_firstReplace, _rendererEnabled) = (false, renderer.Enabled);
        renderer.Enabled = true;
        if (textures[index].Exists())
            material.MainTexture = textures[index];
        return true;
    }

    /// <summary>Clips also call this by name.</summary>
    private void _ResetTexture()
    {
        if (_origTexture.Exists())
            OwnMaterial?.MainTexture = _origTexture;
    }
}
