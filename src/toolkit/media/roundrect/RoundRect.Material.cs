/*
 * Fills a generated material with the values that the shader reads, mixing a style record with a
 * source material. UpdateMaterial lets Generate make or reset the material, then writes each field
 * through a Merge, which picks the record's value or the source's, and derives keywords and extra
 * size from what the material then holds. The carriers call it at each refresh and afterwards let
 * UpdateRect and RaiseBlurTo alter the shadow colour and the blur in the same material, so both
 * must be written afresh each time. A shadow object gets a copy through UpdateShadowMaterial
 * instead.
 */
using System.Diagnostics.CodeAnalysis;

namespace Velk.ToolKit.Media;

public sealed partial class RoundRect
{
    /// <summary>
    /// Each of these masks gathers the flags whose fields share one shader vector. Any one flag
    /// makes the record write the whole vector, so a mask must cover all the parts packed into it.
    /// </summary>
    public const Overrides mask_GradientXYWH = Overrides.gradientPosition | Overrides.gradientSize;
    public const Overrides mask_DisplaceUVCF =
        Overrides.displaceUV | Overrides.displaceConst | Overrides.displaceFactor;
    public const Overrides mask_ShadowXYSB =
        Overrides.shadowPosition | Overrides.shadowDeltaSize | Overrides.shadowDeltaBlur;

    /// <summary>Marks the materials and meshes that are generated here.</summary>
    public const HideFlags hideFlags =
        HideFlags.HideInInspector
        | HideFlags.NotSavedInEditor
        | HideFlags.NotEditable
        | HideFlags.NotSavedInBuild
        | HideFlags.NeverUnloaded;

    public const string ShaderName = "VelkUI/RoundRect";

    private const string GeneratedName = "RoundRect (Instance)";
    private const string LinearKeyword = "_GRADIENT_LINEAR";
    private const string RadialKeyword = "_GRADIENT_RADIAL";
    private const string DisplaceKeyword = "USE_DISPLACE";

    public static readonly PropertyId id_QuadXYWH = "_QuadXYWH";
    public static readonly PropertyId id_MainTex = "_MainTex";
    public static readonly PropertyId id_GradientRelative = "_GradientRelative";
    public static readonly PropertyId id_GradientColor0 = "_GradientColor0";
    public static readonly PropertyId id_GradientColor1 = "_GradientColor1";
    public static readonly PropertyId id_GradientXYWH = "_GradientXYWH";
    public static readonly PropertyId id_GradientAngle = "_GradientAngle";
    public static readonly PropertyId id_BorderColor = "_BorderColor";
    public static readonly PropertyId id_BorderRadius = "_BorderRadius";
    public static readonly PropertyId id_BorderSize = "_BorderSize";
    public static readonly PropertyId id_BorderBlur = "_BorderBlur";
    public static readonly PropertyId id_DisplaceTex = "_DisplaceTex";
    /// <summary>
    /// X and Y hold the UV, Z the constant and W the factor; UpdateMaterial reads Z and W back by
    /// these places.
    /// </summary>
    public static readonly PropertyId id_DisplaceUVCF = "_DisplaceUVCF";
    public static readonly PropertyId id_ShadowColor = "_ShadowColor";
    /// <summary>
    /// X and Y hold the offset, Z the growth and W the blur. A Z of 0.1 makes the shadow 1.1 times
    /// the body's size.
    /// </summary>
    public static readonly PropertyId id_ShadowXYSB = "_ShadowXYSB";

    /// <summary>The shader, which is looked for until it has been found.</summary>
    public static Shader InitStaticData() => Host.Current.Get<LoadedShader>().Value ??= Shader.Require(ShaderName);

    /// <summary>Whether the object was generated for some carrier.</summary>
    public static bool Dependent(EngineObject? obj) => obj.Exists() && obj.HideFlags == hideFlags;

    public static void SetKeyword(Material material, string keyword, bool state) => material.SetKeyword(keyword, state);

    /// <summary>Makes or refreshes a shadow object's material as a copy of its body's.</summary>
    public static void UpdateShadowMaterial([NotNull] ref Material? mat, Material src)
    {
        Generate(ref mat, src);
        mat.CopyPropertiesFrom(src);
        mat.SetKeyword(DisplaceKeyword, src.GetVector(id_DisplaceUVCF) is not { Z: 0, W: 0 });
    }

    /// <summary>
    /// Makes or refreshes the material of a body of the given size, from this record and the source, and grows the size
    /// by the room that the displacement needs.
    /// </summary>
    public void UpdateMaterial([NotNull] ref Material? mat, Material? src, ref Vector2 size)
    {
        // This comes first because the next statement compares the source's shader with the one
        // that Generate has just assigned. A source with another shader counts as no source:
        // Overrides.all then makes the record win throughout.
        Generate(ref mat, src);
        var merge =
            src.Exists() && src.Shader == mat.Shader ? new Merge(mat, src, overrides) : new(mat, mat, Overrides.all);

        // The shader gets the body's size as passed in, before the displacement's room is added
        // below.
        mat.SetVector(id_QuadXYWH, new(0, 0, size.X, size.Y));
        merge.Set(id_MainTex, Overrides.texture, new ShaderValue(default, texture));
        var tiling = merge.Wins(Overrides.texture)
            ? new(texturePosition, textureSize)
            : merge.Source.GetTiling(id_MainTex);
        mat.SetTiling(id_MainTex, tiling.Min, tiling.Size);

        MergeGradient(merge, mat);

        merge.Set(id_BorderColor, Overrides.borderColor, borderColor);
        merge.Set(id_BorderRadius, Overrides.borderRadius, borderRadius);
        merge.Set(id_BorderSize, Overrides.borderSize, borderSize);
        // RaiseBlurTo can only increase the blur in the material. Writing it anew here lets it
        // fall again when pixels become smaller.
        merge.Set(id_BorderBlur, Overrides.borderBlur, borderBlur);

        merge.Set(id_DisplaceTex, Overrides.displaceTexture, new ShaderValue(default, displaceTexture));
        merge.Set(
            id_DisplaceUVCF,
            mask_DisplaceUVCF,
            new Vector4(
                merge.Part(Overrides.displaceUV, displaceUV),
                merge.Part(Overrides.displaceConst, displaceConst),
                merge.Part(Overrides.displaceFactor, displaceFactor)
            )
        );

        // UpdateRect multiplies this colour's alpha by the carrier's, or clears it. Without a
        // fresh value the shadow would fade further at each refresh: 0.5, 0.25, 0.125.
        merge.Set(id_ShadowColor, Overrides.shadowColor, shadowColor);
        merge.Set(
            id_ShadowXYSB,
            mask_ShadowXYSB,
            new Vector4(
                merge.Part(Overrides.shadowPosition, shadowPosition),
                merge.Part(Overrides.shadowDeltaSize, shadowDeltaSize),
                merge.Part(Overrides.shadowDeltaBlur, shadowDeltaBlur)
            )
        );

        // The values are read back from the material because they may have come from the source.
        var displacement = mat.GetVector(id_DisplaceUVCF);
        var (constant, factor) = (displacement.Z, displacement.W);
        mat.SetKeyword(DisplaceKeyword, factor != 0);
        // Red runs from 0 to 1, so the edge moves by between -constant × factor and (1 - constant)
        // × factor. The larger one counts twice, once for each side: constant 0.5 and factor 10
        // give 5, so both axes grow by 10. Taking the maximum also covers a negative factor.
        size += new Vector2(2 * MathF.Max(-constant * factor, (1 - constant) * factor));
    }

    /// <summary>Keeps the edge at least a pixel soft.</summary>
    internal static void RaiseBlurTo(Vector2 pixel, Material mat) =>
        mat.SetFloat(id_BorderBlur, MathF.Max(mat.GetFloat(id_BorderBlur), pixel.Length() / MathF.Sqrt(2)));

    /// <summary>
    /// Makes the material only when there is none, as a copy of the source if that exists. The
    /// flags and the shader are set on every call, since a copy brings the source's own, and
    /// Dependent recognises generated objects by exactly these flags.
    /// </summary>
    private static void Generate([NotNull] ref Material? mat, Material? src)
    {
        var shader = InitStaticData();
        if (!mat.Exists())
        {
            mat = src.Exists() ? new(src) : new(shader);
            mat.Name = GeneratedName;
        }
        (mat.HideFlags, mat.Shader) = (hideFlags, shader);
    }

    private void MergeGradient(Merge merge, Material mat)
    {
        merge.Set(id_GradientRelative, Overrides.gradientRelative, gradientRelative ? 1 : 0);
        merge.Set(id_GradientColor0, Overrides.gradientColor0, gradientColor0);
        merge.Set(id_GradientColor1, Overrides.gradientColor1, gradientColor1);
        merge.Set(id_GradientAngle, Overrides.gradientAngle, gradientAngle);
        // If only the size is overridden, to (2, 1), the vector becomes (0, 0, 2, 1), whatever
        // position the source has. If neither flag is set, Set discards this vector and takes the
        // source's.
        var (position, size) = (
            merge.Part(Overrides.gradientPosition, gradientPosition),
            merge.Part(Overrides.gradientSize, gradientSize, Vector2.One)
        );
        merge.Set(id_GradientXYWH, mask_GradientXYWH, position.To4D(size.X, size.Y));

        // The colours are compared as merged, so they must be written before this. Equal colours
        // need no gradient, whatever the type. Otherwise the record's type wins if its flag is
        // set, and else the source's keywords tell the type, with linear tested first.
        var type =
            mat.GetColor(id_GradientColor0).SameAs(mat.GetColor(id_GradientColor1)) ? GradientType.None
            : merge.Wins(Overrides.gradientType) ? gradientType
            : merge.Source.IsKeywordEnabled(LinearKeyword) ? GradientType.Linear
            : merge.Source.IsKeywordEnabled(RadialKeyword) ? GradientType.Radial
            : GradientType.None;
        // Both keywords are written each time, so that changing the type also switches the former
        // one off.
        mat.SetKeyword(LinearKeyword, type == GradientType.Linear);
        mat.SetKeyword(RadialKeyword, type == GradientType.Radial);
    }

    /// <summary>Writes the record's value where its flag is set, and the source's elsewhere.</summary>
    private readonly record struct Merge(Material Target, Material Source, Overrides Flags)
    {
        /// <summary>
        /// One common flag is enough, so a mask of several flags wins as soon as any of them is
        /// set.
        /// </summary>
        public bool Wins(Overrides mask) => (Flags & mask) != 0;

        /// <summary>A part of a vector that is overridden at all starts afresh; it does not come from the source.</summary>
        public T Part<T>(Overrides flag, T own, T start = default)
            where T : struct => Wins(flag) ? own : start;

        /// <summary>
        /// A single number travels in X: 12 becomes (12, 0, 0, 0).
        /// </summary>
        public void Set(PropertyId id, Overrides mask, float own) => Set(id, mask, Vector4.UnitX * own);

        public void Set(PropertyId id, Overrides mask, Color own) => Set(id, mask, own.AsVector());

        public void Set(PropertyId id, Overrides mask, Vector4 own) => Set(id, mask, new ShaderValue(own));

        public void Set(PropertyId id, Overrides mask, ShaderValue value)
        {
            // The out argument replaces the record's value, so nothing of it reaches the target
            // when no flag of the mask is set.
            if (!Wins(mask))
                Source.TryGet(id, out value);
            Target.Set(id, value);
        }
    }

    /// <summary>Finding a shader by name allocates, and materials are refreshed in every frame.</summary>
    private sealed class LoadedShader
    {
        public Shader? Value { get; set; }
    }
}
