namespace NumberMonsters.Game;

/// <summary>Fades its object's material in and then leaves, or fades it out and destroys the object.</summary>
public sealed class Appear_Disappear : Component
{
    public bool appear;
    public float time = 1;
    public float delay;

    /// <summary>Stored with the rest, but the fade always writes "_Color".</summary>
    public string colorPropName = "_Color";

    private Material _material = null!;
    private float _start;

    protected override void OnStart()
    {
        (_material, _start) = (Owner.Require<Renderer>().Material, Time.SinceSceneLoad);
        Show(0);
    }

    protected override void OnUpdate()
    {
        var progress = (Time.SinceSceneLoad - _start - delay) / time;
        if (progress < 0)
            return;

        // A fade that takes no time has a progress of NaN, and is over too.
        if (progress < 1)
        {
            Show(progress);
            return;
        }

        Show(1);
        if (appear)
            Destroy();
        else
            Owner.Destroy();
    }

    private void Show(float progress) => _material.Color = Color.White.WithAlpha(appear ? progress : 1 - progress);
}
