namespace NumberMonsters.Screens;

/// <summary>Keeps a monster's limbs pale for as long as its numeral waits to be painted, and then lets the colour in.</summary>
internal sealed class Complexion : Component
{
    private const float Palest = 0.5f;
    private const float BlushSeconds = 0.7f;

    private static readonly PropertyId Paleness = "_Paleness";

    public bool IsPaleUntilPainted = true;
    public SceneObject PaintedBody = null!;

    /// <summary>The numeral in its number's colours, which can stand in for the <see cref="PaintedBody"/>.</summary>
    public SceneObject PlainBody = null!;

    /// <summary>A marker on the <see cref="PaintedBody"/>, which is switched off once there is a painting.</summary>
    public SceneObject Unpainted = null!;

    public List<Renderer> Skin = [];

    private Material? _pale;
    private float? _paleness;

    protected override void OnAfterUpdate()
    {
        if (!IsPaleUntilPainted && Unpainted.ActiveInHierarchy)
        {
            PaintedBody.SetActive(false);
            PlainBody.SetActive(true);
        }

        var goal = Unpainted.ActiveInHierarchy ? Palest : 0;
        if (_paleness != goal)
            Show(Maths.MoveTowards(_paleness ?? goal, goal, Time.Delta * Palest / BlushSeconds));
    }

    protected override void OnDestroy() => _pale?.Destroy();

    private void Show(float paleness)
    {
        _paleness = paleness;
        var material = paleness > 0 ? _pale ??= new("Custom/PaleShader") : null;
        material?.SetFloat(Paleness, paleness);
        foreach (var renderer in Skin)
            renderer.SharedMaterial = material;
    }
}
