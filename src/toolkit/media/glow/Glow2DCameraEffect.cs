using System.Diagnostics.CodeAnalysis;

namespace Velk.ToolKit.Media;

/// <summary>
/// Blurs its camera's picture, and can let earlier frames linger in it. Without both shaders it switches itself off and
/// passes the picture on as it is.
/// </summary>
public sealed class Glow2DCameraEffect : Component, IPostProcessor
{
    private const HideFlags Private =
        HideFlags.HideInHierarchy | HideFlags.NotSavedInEditor | HideFlags.NotSavedInBuild;
    private const int DownsamplePass = 0;

    private static readonly PropertyId Parameter = "_Parameter";

    /// <summary>How many times the picture's size is halved before it is blurred.</summary>
    public int downsample = 1;

    public float blurSize = 3;
    public int blurIterations = 2;
    public BlurType blurType;

    /// <summary>How much of the last frame's result stays; 0 is none.</summary>
    public float accumulation;

    /// <summary>"Glow2D/Blur", or a shader with the same five passes.</summary>
    public Shader? blurShader;

    /// <summary>"Glow2D/Accumulate", or another shader that blends by the alpha of its colour.</summary>
    public Shader? accumShader;

    private Material? _blurMaterial;
    private Material? _accumMaterial;
    private RenderTexture? _accumTexture;

    public event Action? onPreCull;
    public event Action? onPreRender;
    public event Action? onPostRender;

    public enum BlurType
    {
        StandardGauss,

        /// <summary>Takes fewer samples.</summary>
        SgxGauss,
    }

    /// <summary>Makes sure of a material of the shader; true when it had to be made.</summary>
    public static bool InitMaterial([NotNull] ref Material? material, Shader shader)
    {
        if (material.Exists() && material.Shader == shader)
            return false;

        FreeMaterial(ref material);
        material = new(shader) { HideFlags = Private };
        return true;
    }

    /// <summary>Makes sure of a texture of the size; true when it had to be made.</summary>
    public static bool InitTexture([NotNull] ref RenderTexture? rt, int width, int height)
    {
        if (rt.Exists() && (rt.Width, rt.Height) == (width, height))
            return false;

        FreeTexture(ref rt);
        rt = new(width, height) { HideFlags = Private };
        return true;
    }

    /// <summary>The same at the size of a source, which can also be copied into it.</summary>
    public static bool InitTexture([NotNull] ref RenderTexture? rt, Texture source, bool copy = false)
    {
        var isNew = InitTexture(ref rt, source.Width, source.Height);
        if (copy)
            Graphics.Blit(source, rt);
        return isNew;
    }

    public static void FreeMaterial(ref Material? material)
    {
        material?.DestroyNow();
        material = null;
    }

    public static void FreeTexture(ref RenderTexture? rt)
    {
        rt?.DestroyNow();
        rt = null;
    }

    [MemberNotNullWhen(true, nameof(_blurMaterial), nameof(_accumMaterial))]
    public bool InitResources()
    {
        if (!blurShader.Exists() || !accumShader.Exists())
        {
            Enabled = false;
            return false;
        }

        InitMaterial(ref _blurMaterial, blurShader);
        InitMaterial(ref _accumMaterial, accumShader);
        return true;
    }

    public void FreeResources()
    {
        FreeMaterial(ref _blurMaterial);
        FreeMaterial(ref _accumMaterial);
        FreeTexture(ref _accumTexture);
    }

    public void PostProcess(RenderTexture source, RenderTexture? destination)
    {
        if (!InitResources())
        {
            Graphics.Blit(source, destination);
            return;
        }

        var picture = RenderTexture.GetTemporary(source.Width >> downsample, source.Height >> downsample);
        var halfway = RenderTexture.GetTemporary(picture.Width, picture.Height);
        var spread = blurSize / (1 << downsample);
        source.Filter = FilterMode.Bilinear;
        _blurMaterial.SetVector(Parameter, new(spread, -spread, 0, 0));
        Graphics.Blit(source, picture, _blurMaterial, DownsamplePass);
        Accumulate(picture, _accumMaterial);

        var firstPass = blurType == BlurType.StandardGauss ? 1 : 3;
        for (var i = 0; i < blurIterations; i++, spread++)
        {
            _blurMaterial.SetVector(Parameter, new(spread, -spread, 0, 0));
            Graphics.Blit(picture, halfway, _blurMaterial, firstPass);
            Graphics.Blit(halfway, picture, _blurMaterial, firstPass + 1);
        }

        if (_accumTexture is not null)
            Graphics.Blit(picture, _accumTexture);
        Graphics.Blit(picture, destination);
        RenderTexture.ReleaseTemporary(halfway);
        RenderTexture.ReleaseTemporary(picture);
    }

    protected override void OnBeforeCull() => onPreCull?.Invoke();

    protected override void OnBeforeRender() => onPreRender?.Invoke();

    protected override void OnAfterRender() => onPostRender?.Invoke();

    protected override void OnDisable() => FreeResources();

    private void Accumulate(RenderTexture picture, Material material)
    {
        if (accumulation <= 0)
        {
            FreeTexture(ref _accumTexture);
            return;
        }

        InitTexture(ref _accumTexture, picture);
        material.Color = Color.White.WithAlpha(accumulation);
        Graphics.Blit(_accumTexture, picture, material, pass: 0);
    }
}
