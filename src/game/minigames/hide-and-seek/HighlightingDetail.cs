namespace NumberMonsters.Game;

/// <summary>Makes a silhouette pulse in green, twice as fast after a while. Whoever removes it restores the colour.</summary>
public sealed class HighlightingDetail : Component
{
    private const string _silhouetteShader = "Custom/OutlineShader2";
    private const float PatientSeconds = 5;

    public Color _green = new(0.2627451f, 0.84705883f, 0.2627451f, 0.56f);
    public Color _darkGreen = new(0, 0.3f, 0, 0.6f);

    private Material? _mat;
    private float _time;

    /// <summary>The colour before the highlight.</summary>
    public Color _basecolor { get; private set; }

    /// <summary>At once, since one more pulse would paint over the colour that the caller sets next.</summary>
    public static void RemoveFrom(SceneObject? silhouette) => silhouette?.Get<HighlightingDetail>()?.DestroyNow();

    protected override void OnStart()
    {
        _mat = Owner.Require<Renderer>().Material;
        _mat.Shader = Shader.Require(_silhouetteShader);
        (_basecolor, _mat.Color) = (_mat.Color, _green);
        _mat.SetFloat("_TexInfluence", 0);
        _mat.SetFloat("_OutlineSize", 0);
    }

    protected override void OnUpdate()
    {
        _time += Time.Delta;
        var pulseSeconds = _time < PatientSeconds ? 2 : 1;
        _mat?.Color = Color.Lerp(_green, _darkGreen, MathF.Abs(float.SinPi(_time / pulseSeconds)));
    }
}
