/*
 * Turns a shader's source into a linked OpenGL program and loads a draw's values into it. The
 * constructor wraps the source between a shared prelude and a generated main, compiles both
 * stages, links them and looks up where the uniforms live. From then on Use makes the program
 * current and sets its uniforms, which the device does before it issues the draw. DescribeVertex
 * stands apart from any one program: it lays out the attributes of a vertex array to match the
 * inputs of the shared vertex stage. Compile and link errors leave the constructor as a
 * ShaderCompileException.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Silk.NET.OpenGL;

namespace Velk.Platform.Desktop;

/// <summary>A shader's fragment function, linked with the one vertex stage that all shaders share.</summary>
internal sealed unsafe partial class GlProgram : IDeviceProgram
{
    /// <summary>
    /// Pasted into both stages, with VARYING defined as out in one and in in the other, so that
    /// names and types agree at linking.
    /// </summary>
    private const string Varyings = """
        VARYING vec4 color, tint;
        VARYING vec2 uv, uv1, uv2, uv3;
        VARYING vec3 worldPosition, normal;
        """;

    /// <summary>
    /// The color goes through with straight alpha, while the tint is premultiplied: a vertex color
    /// of (1, 0.5, 0, 0.5) under a white engineTint gives a tint of (0.5, 0.25, 0, 0.5).
    /// </summary>
    private const string VertexSource = $$"""
        #version 330 core
        layout(location = 0) in vec3 inPosition;
        layout(location = 1) in vec4 inColor;
        layout(location = 2) in vec4 inUv01;
        layout(location = 3) in vec4 inUv23;
        layout(location = 4) in vec3 inNormal;
        uniform mat4 engineWorldToClip;
        uniform vec4 engineTint;
        #define VARYING out
        {{Varyings}}
        void main()
        {
            gl_Position = engineWorldToClip * vec4(inPosition, 1.0);
            color = inColor;
            tint = inColor * engineTint;
            tint.rgb *= tint.a;
            uv = inUv01.xy;
            uv1 = inUv01.zw;
            uv2 = inUv23.xy;
            uv3 = inUv23.zw;
            worldPosition = inPosition;
            normal = inNormal;
        }
        """;

    /// <summary>
    /// The closing #line makes drivers count from the shader's own first line, so the lines in
    /// their errors fit the source as it was passed in.
    /// </summary>
    private const string FragmentPrelude = $$"""
        #version 330 core
        #define VARYING in
        {{Varyings}}
        out vec4 engineResult;
        vec4 premultiply(vec4 c) { return vec4(c.rgb * c.a, c.a); }
        vec4 unpremultiply(vec4 c) { return vec4(c.rgb / max(c.a, 1e-5), c.a); }
        #line 1

        """;

    private readonly uint _name;
    private readonly int _worldToClip;
    private readonly int _tint;
    /// <summary>
    /// In the order of the declared properties, which Use relies on to pair them with the call's
    /// values by index. A location is -1 where the linked program has no such active uniform.
    /// </summary>
    private readonly (int Location, ShaderPropertyType Type)[] _uniforms;

    public GlProgram(GL gl, string source, ReadOnlySpan<ShaderProperty> uniforms)
    {
        _name = gl.CreateProgram();
        Attach(gl, ShaderType.VertexShader, VertexSource);
        Attach(gl, ShaderType.FragmentShader, $"{FragmentPrelude}{source}\n{MainFor(source)}");
        gl.LinkProgram(_name);
        if (gl.GetProgram(_name, GLEnum.LinkStatus) == 0)
            throw Failure(gl.GetProgramInfoLog(_name));

        _worldToClip = gl.GetUniformLocation(_name, "engineWorldToClip");
        _tint = gl.GetUniformLocation(_name, "engineTint");
        _uniforms = [.. uniforms.ToArray().Select(each => (gl.GetUniformLocation(_name, each.Name), each.Type))];
    }

    /// <summary>Describes <see cref="Vertex"/> to the bound vertex array.</summary>
    public static void DescribeVertex(GL gl)
    {
        // The position in this list is the attribute's location in the vertex stage, so order and
        // sizes must follow both the shader's inputs and the fields of Vertex.
        ReadOnlySpan<(int Count, GLEnum Type, int Bytes)> attributes =
        [
            (3, GLEnum.Float, sizeof(Vector3)),
            (4, GLEnum.UnsignedByte, sizeof(Color32)),
            (4, GLEnum.Float, sizeof(Vector4)),
            (4, GLEnum.Float, sizeof(Vector4)),
            (3, GLEnum.Float, sizeof(Vector3)),
        ];
        var (location, offset) = (0u, 0);
        foreach (var (count, type, bytes) in attributes)
        {
            gl.EnableVertexAttribArray(location);
            // The pointer refers to the buffer bound to ArrayBuffer at this moment, so that must
            // be bound first. Normalizing turns a color byte of 255 into 1.0 and leaves floats
            // alone.
            gl.VertexAttribPointer(location++, count, type, normalized: true, (uint)sizeof(Vertex), (void*)offset);
            offset += bytes;
        }
    }

    public void Use(GL gl, in DrawCall call)
    {
        gl.UseProgram(_name);
        var worldToClip = call.WorldToClip;
        // Sent untransposed, the matrix's rows become GLSL's columns, which turns the row-vector
        // product of System.Numerics into the shader's matrix * vector.
        gl.UniformMatrix4(_worldToClip, 1, transpose: false, &worldToClip.M11);
        gl.Uniform4(_tint, call.Tint);

        var unit = 0;
        for (var i = 0; i < _uniforms.Length; i++)
        {
            var ((location, type), (vector, texture, sampling)) = (_uniforms[i], call.Uniforms[i]);
            // Skipped before a unit is taken, so an unused texture uses none up.
            if (location < 0)
                continue;

            switch (type)
            {
                case ShaderPropertyType.Float:
                    gl.Uniform1(location, vector.X);
                    break;
                case ShaderPropertyType.Int:
                    gl.Uniform1(location, (int)vector.X);
                    break;
                case ShaderPropertyType.Vector2:
                    gl.Uniform2(location, vector.AsVector2());
                    break;
                case ShaderPropertyType.Vector3:
                    gl.Uniform3(location, vector.AsVector3());
                    break;
                case ShaderPropertyType.Vector4:
                    gl.Uniform4(location, vector);
                    break;
                case ShaderPropertyType.Texture:
                    // The unit must be active before the texture is bound, or it would replace
                    // another's. Only textures advance the count: a texture, a float and a texture
                    // take units 0 and 1.
                    gl.ActiveTexture(GLEnum.Texture0 + unit);
                    ((GlTexture)texture!).BindForSampling(sampling);
                    gl.Uniform1(location, unit++);
                    break;
            }
        }
    }

    /// <summary>Drivers write "0:12(5): error", "ERROR: 0:12: " or "0(12) : error".</summary>
    [GeneratedRegex(@"\d+[:(](?<line>\d+)\)?(\(\d+\))? ?: (?<message>(?!warning).*)")]
    private static partial Regex FirstError { get; }

    [GeneratedRegex(@"fragment\(\)\s*\{\s*return texture\(_MainTex, uv\)( \* tint)?;\s*\}")]
    private static partial Regex PlainPicture { get; }

    /// <summary>
    /// Mesa's software renderer has a fast path for short shaders which, in version 22, ignores swizzles. A
    /// <c>max</c> that changes nothing keeps all but the plain picture shaders off it.
    /// </summary>
    private static string MainFor(string source) =>
        PlainPicture.IsMatch(source)
            ? "void main() { engineResult = fragment(); }"
            : "void main() { engineResult = max(fragment(), 0.0); }";

    private static ShaderCompileException Failure(string log) =>
        FirstError.Match(log) is { Success: true, Groups: var groups }
            ? new(int.Parse(groups["line"].Value, CultureInfo.InvariantCulture), groups["message"].Value.Trim())
            : new(0, log.Trim().ReplaceLineEndings(" "));

    private void Attach(GL gl, ShaderType stage, string source)
    {
        var shader = gl.CreateShader(stage);
        gl.ShaderSource(shader, source);
        gl.CompileShader(shader);
        gl.AttachShader(_name, shader);
        // It lives on for as long as it is attached.
        gl.DeleteShader(shader);
        // Status and log can still be read here, since deleting an attached shader only marks it.
        if (gl.GetShader(shader, GLEnum.CompileStatus) == 0)
            throw Failure(gl.GetShaderInfoLog(shader));
    }
}
