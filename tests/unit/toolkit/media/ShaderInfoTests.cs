/*
 * Checks the property descriptions attached to shaders and the shader family whose names spell out
 * its switches. The constructor registers two JSON descriptions in the host's index, and lookups
 * by shader then turn them into typed properties. Resets and named setters write through those
 * properties to a material or property block, keeping keywords in line with values. The family
 * cases use the conversions between a shader name and its switches in both directions.
 */
using System.Text;

namespace NumberMonsters.UnitTests;

public sealed class ShaderInfoTests : IDisposable
{
    /// <summary>
    /// Several entries are deliberately irregular: _Count appears twice and the later one wins,
    /// Extra has no number after it, _Level starts outside its range and has an unreadable third
    /// part, and _Place gives two of four components.
    /// </summary>
    private const string Description = """
        { "shader_name": "Unlit/Color", "prop_infos": [
          { "name": "_Glow", "value": "0.0005", "context": 2 },
          { "name": "_Rim", "value": "1", "meta": "RIM", "context": 2 },
          { "name": "_Mode", "value": "1.9", "meta": "Fast,Nice", "context": 4 },
          { "name": "_Switch", "meta": "Off,0,On,5,Extra", "context": 3 },
          { "name": "_Wrap", "meta": "Velk.Platform.TextureWrap", "context": 3 },
          { "name": "_Level", "value": "20.5", "meta": "0,10,x", "context": 5 },
          { "name": "_Count", "value": "7", "context": 0 },
          { "name": "_Count", "value": "3", "meta": "Stepper", "context": 1 },
          { "name": "_Place", "value": "1,2", "context": 7 },
          { "name": "_Picture", "value": "white", "context": 12 } ] }
        """;

    private readonly TestHost _host = new();

    public ShaderInfoTests()
    {
        Describe("test", Description);
        // This description names a shader that cannot be found, so looking it up must give null.
        Describe("orphan", """{ "shader_name": "No/Such" }""");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ResettingWritesTheDefaultsAndTheirKeywords()
    {
        // German uses a comma as its decimal sign, so 20.5 and the list 1,2 come out right only if
        // parsing ignores the current culture.
        using var culture = new CultureScope("de-DE");
        var material = new Material("Unlit/Color");
        // Setting a texture beforehand shows that the reset really writes null.
        material.SetTexture("_Picture", Texture2D.White);
        ShaderInfo info = material.Shader!;

        foreach (var property in info)
            property.Reset(material);

        // The 0.0005 of _Glow counts as off and sets no keyword, and 1.9 is cut to choice 1, Nice.
        Assert.Equal(["RIM", "_MODE_NICE"], material.Keywords);
        Assert.Equal((20.5f, 3), (material.GetFloat("_Level"), material.GetInt("_Count")));
        // Missing components are filled from (0, 0, 0, 1).
        Assert.Equal(new(1, 2, 0, 1), material.GetVector("_Place"));
        Assert.Null(material.GetTexture("_Picture"));
        Assert.Equal("Stepper", Assert.IsType<ShaderInfo.IntProperty>(info["_Count"]).drawer);
        Assert.Null(ShaderInfo.Find("No/Such"));
    }

    [Fact]
    public void TogglesChoicesAndRangesAreSetByName()
    {
        var (material, block) = (new Material("Unlit/Color"), new PropertyBlock());
        material.SetBool("_Glow", true);
        material.SetEnum("_Mode", 1);
        material.SetEnumName("_Mode", "Fast");
        material.SetEnumName("_Switch", "On");
        material.SetEnum("_Wrap", 1);
        // _Switch is a choice and not a toggle, so this call changes nothing and the value 5 set
        // through On remains.
        material.SetBool("_Switch", false);

        // Picking Fast must also remove the keyword that choice 1 had set.
        Assert.Equal(["_GLOW_ON", "_MODE_FAST"], material.Keywords);
        Assert.Equal(
            (true, 5, "Repeat"),
            (material.GetBool("_Glow"), material.GetEnum("_Switch"), material.GetEnumName("_Wrap"))
        );
        material.SetEnumName("_Switch", "Extra");
        Assert.Equal((-1, -1), (material.GetEnum("_Switch"), new Material("Sprites/Default").GetEnum("_Mode")));

        var level = (ShaderInfo.FloatProperty)ShaderInfo.Find("Unlit/Color")!["_Level"]!;
        // Set clamps 12 to the range's end of 10, whereas a reset writes the default 20.5 as it
        // stands. The unreadable power falls back to 1.
        level.Set(block, 12);
        Assert.Equal((10, 1), (level.Get(block), level.power));
    }

    [Fact]
    public void EveryMemberOfTheFamilyIsDescribedAsItsShaderIs()
    {
        var family = ShaderInfo.All().Where(info => (UberShader.Info)info.ShaderName).ToList();

        // Two names times three on-off switches make 2 × 8 = 16 shaders.
        Assert.Equal(16, family.Count);
        Assert.Equal(["Lit", "Unlit"], UberShader.Names);
        Assert.All(
            family,
            info =>
            {
                Assert.Equal(info.ShaderName, (string?)(UberShader.Info)info.shader);
                var (untouched, reset) = (new Material(info.shader!), new Material(info.shader!));
                foreach (var property in info)
                {
                    property.Reset(reset);
                    Assert.True(reset.HasProperty(property.id));
                    // A fresh material holds the shader's own defaults, so any difference after
                    // the reset means that the description has drifted from the shader.
                    Assert.Equal(untouched.GetVector(property.id), reset.GetVector(property.id));
                }
            }
        );
    }

    /// <summary>
    /// The prefix must open the name, and V must come before C. Reading stops at the first part
    /// that does not fit: TCV gives no name, yet the separate alpha read before it stays set. What
    /// follows the switches is the name, slashes included.
    /// </summary>
    [Theory]
    [InlineData("VelkUber/RGB+A/TVC/Sprites/Default", "Sprites/Default", true, true, true)]
    [InlineData("VelkUber/RGBA/TV/Unlit", "Unlit", false, false, true)]
    [InlineData("VelkUber/RGB+A/TCV/Unlit", null, true, false, false)]
    [InlineData("VelkUber/RGBX/T/Unlit", null, false, false, false)]
    [InlineData("Other/VelkUber/RGBA/T/Unlit", null, false, false, false)]
    public void AShadersNameSpellsItsSwitches(string shader, string? name, bool alpha, bool color, bool vertex) =>
        Assert.Equal(new UberShader.Info(name, alpha, color, vertex), (UberShader.Info)shader);

    [Fact]
    public void AMaterialJoinsTheFamilyAndKeepsItsSwitches()
    {
        var material = new Material(new Shader("Particles/Soft", "uniform vec4 _Color;"));
        // A shader outside the family has no switches, so the call leaves it alone.
        UberShader.UseVertexColor(material, true);
        Assert.Equal("Particles/Soft", material.Shader.Name);

        UberShader.Set(material, "Unlit");
        Assert.Equal("VelkUber/RGBA/TVC/Unlit", material.Shader.Name);
        UberShader.UseSeparateAlpha(material, true);
        UberShader.UseConstantColor(material, false);
        // For a material already in the family the switch arguments are ignored and the current
        // switches stay; just the name changes. An unknown name keeps the shader and logs one
        // warning.
        UberShader.Set(material, "Lit", alpha: false, color: true, vertex: false);
        UberShader.Set(material, "Missing");
        Assert.Equal("VelkUber/RGB+A/TV/Lit", material.Shader.Name);
        Assert.Single(_host.Logged(LogSeverity.Warning));
    }

    private void Describe(string name, string json) =>
        _host.Index.Add(ShaderInfo.ResourcesPath + name, () => new TextAsset(Encoding.UTF8.GetBytes(json)));
}
