/*
 * Follows shaders from their text to the pixels they give. What the text declares is read as a
 * Shader is made, so those tests need only a plain host, and a bad directive throws from the
 * constructor. An error in the code itself shows only when something is drawn with it, as one
 * logged error, so those tests capture a frame or blit first and read the log after.
 */
using static NumberMonsters.UnitTests.Swatch;

namespace NumberMonsters.UnitTests;

public sealed class ShaderTests
{
    [Fact]
    public void DeclarationsAreKnownWithoutADeviceAndValuesOutliveASwap()
    {
        using var host = new TestHost();
        var material = new Material(
            new Shader(
                "Test",
                """
                #pragma queue 5000
                uniform vec4 _Color = vec4(1, 0.5, 0, 1); // orange
                uniform float _Size = -2.5;
                // uniform float _Retired;
                """
            )
        );
        Assert.Equal(
            (5000, new Color(1, 0.5f, 0), -2.5f),
            (material.RenderQueue, material.Color, material.GetFloat("_Size"))
        );
        // A declaration that is commented out does not count, while the comment behind _Color
        // leaves its default intact.
        Assert.False(material.HasProperty("_Retired"));

        material.SetFloat("_Size", 7);
        material.Shader = Shader.Require("Unlit/Transparent");

        // The float was written to the material, so it outlives the swap. The queue and _Color
        // were only declared by the old shader, and they go with it.
        Assert.Equal((Shader.DefaultQueue, 7f), (material.RenderQueue, material.GetFloat("_Size")));
        Assert.False(material.HasProperty("_Color"));
        Assert.Equal("Unlit/Transparent", material.Shader.Name);
        Assert.Null(Shader.Find("../Unlit/Transparent"));
    }

    [Theory]
    [InlineData("#pragma blend sideways")]
    [InlineData("#pragma default _Unknown vec4(0)")]
    [InlineData("uniform mat4 _Matrix;")]
    [InlineData("uniform float _Sum = 1 + 1;")]
    [InlineData("#include \"Missing\"")]
    public void ABadDirectiveNamesItsFileAndLine(string line)
    {
        using var host = new TestHost();

        var error = Assert.Throws<InvalidDataException>(() => new Shader("A/B", $"\n{line}"));

        Assert.StartsWith("shaders/A/B.glsl:2: ", error.Message);
    }

    [Theory]
    [InlineData("oops", "1.0", "shaders/Parts.glsl:2: ")]
    [InlineData("1.0", "oops", "shaders/A/B.glsl:4: ")]
    public void ACompileErrorNamesItsFileAndLineOnce(string included, string own, string expected)
    {
        using var host = Stage();
        host.Index.Add("Shaders/Parts", () => new TextAsset($"\nfloat one() {{ return {included}; }}\n\n"));
        var source = $"#pragma keywords ON\n#include \"Parts\"\n\nvec4 fragment() {{ return vec4({own}); }}";
        var material = Place(Red).SharedMaterial = new(new Shader("A/B", source));
        material.EnableKeyword("ON");

        // The first capture meets the error and logs it; the second must leave the swatch out
        // without logging again.
        host.Capture();

        Assert.Equal(1, host.Capture().ShareOf(Color.Black));
        Assert.StartsWith(expected, Assert.Single(host.Logged(LogSeverity.Error)));
    }

    [Fact]
    public void KeywordsPassesBlendsAndDefaultsReachThePixels()
    {
        using var host = Stage();
        var swatch = Place(Color.White);
        var material = swatch.SharedMaterial = new(
            new Shader(
                "Test",
                """
                #pragma keywords RED
                uniform sampler2D _Extra;
                #pragma default _Extra vec4(0, 0, 1, 1)
                uniform float _Green = 0.5;
                #pragma pass
                vec4 fragment() { return texture(_Extra, uv); }
                #pragma pass
                #pragma blend add
                vec4 fragment()
                {
                #ifdef RED
                    return vec4(1, 0, 0, 1);
                #endif
                    return vec4(0, _Green, 0, 1);
                }
                """
            )
        );
        Shader.Globals.SetFloat("_Green", 1);
        // The first pass gives the blue that _Extra defaults to, and the second adds green. The
        // material's own default of 0.5 wins over the global 1, hence (0, 0.5, 1).
        host.Capture().At(swatch).ShouldBe(new(0, 0.5f, 1));

        material.EnableKeyword("RED");
        // With the keyword the second pass returns red before it reaches the green, so blue plus
        // red is left.
        host.Capture().At(swatch).ShouldBe(new(1, 0, 1));
    }

    [Fact]
    public void EveryShippedShaderCompilesPlainAndWithEachKeyword()
    {
        using var host = Stage();
        var target = new RenderTexture(1, 1);
        var shaders = Resources.LoadAll<Shader>("Shaders");
        // Texts that exist to be included are told by their opening comment and are left out, as
        // they are not drawn with on their own.
        shaders.RemoveAll(shader =>
            Resources
                .Require<TextAsset>($"Shaders/{shader.Name}")
                .Text.StartsWith("// For inclusion", StringComparison.Ordinal)
        );
        // With an empty list the loop would compile nothing and the test would still pass.
        Assert.NotEmpty(shaders);

        foreach (var shader in shaders)
        {
            // One keyword at a time, then none: a shader with two keywords is drawn three times.
            foreach (var keyword in shader.Keywords.Append("NONE"))
            {
                var material = new Material(shader);
                material.EnableKeyword(keyword);
                // Drawing is what makes the shader compile, and a single pixel is enough for that.
                Graphics.Blit(null, target, material);
            }
        }

        Assert.Empty(host.Logged(LogSeverity.Error));
    }
}
