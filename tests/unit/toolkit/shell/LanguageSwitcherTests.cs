/*
 * Checks that scene objects follow the app's language: which child is active, where an object
 * stands, which renderers are on and which texture is shown. Each test builds objects that carry
 * switchers, changes the language through a button or App.currentLang, and reads the result from
 * the scene. The texture test also registers its assets first, because the switchers choose among
 * what the index holds.
 */
using static Velk.ToolKit.Foundation.DromAppUILang;

namespace NumberMonsters.UnitTests;

public sealed class LanguageSwitcherTests : ShellTest
{
    public LanguageSwitcherTests() => Start();

    /// <summary>
    /// Russian has no entry of its own in langObjects, so it falls back to en, or to the none entry
    /// when uniMode is set.
    /// </summary>
    [Theory]
    [InlineData(de, false, "de")]
    [InlineData(ru, false, "en")]
    [InlineData(ru, true, "any")]
    public void ALanguageButtonSwitchesTheObjectsOfAClone(DromAppUILang language, bool uniMode, string shown)
    {
        // The switcher's map points at children of the template. Only the clone's children are
        // checked, so cloning has to redirect those references to the copies.
        var title = Template
            .Create(
                "Title",
                root =>
                    root.Add(
                        new ObjectLangSwitcher
                        {
                            uniMode = uniMode,
                            langObjects =
                            {
                                [en] = root.AddChild("en"),
                                [de] = root.AddChild("de"),
                                [none] = root.AddChild("any"),
                            },
                        }
                    )
            )
            .Clone();

        Push(AddButton(new SelectLangButton { lang = language }));

        // Single also fails if two children are left active or none is.
        Assert.Equal(shown, title.Children.Single(child => child.ActiveSelf).Name);
    }

    [Fact]
    public void PositionsAndRenderersFollowTheLanguage()
    {
        var (only, except) = (
            new SceneObject("Only").Add<SpriteRenderer>(),
            new SceneObject("Except").Add<SpriteRenderer>()
        );
        // French has no entry in these maps, so the change to it must bring back the starting
        // position of 7 and reverse both renderers.
        var obj = new SceneObject("Sign") { LocalPosition = new(7) }.With(
            new PositionLangSwitcher { localPositions = { [de] = new(1) } },
            new RendererLangSwitcher
            {
                activateRendererCurrLang = { [de] = only.Owner },
                deactivateRendererCurrLang = { [de] = except.Owner },
            }
        );

        App.currentLang = de;
        Assert.Equal((new Vector3(1), true, false), (obj.LocalPosition, only.Enabled, except.Enabled));
        App.currentLang = fr;
        Assert.Equal((new Vector3(7), false, true), (obj.LocalPosition, only.Enabled, except.Enabled));
    }

    /// <summary>
    /// For enGB the order is enGB, uni, en. The only mesh is the uni one, so the meshed title takes
    /// title_uni even where title_enGB exists. With nothing but de, the plain title keeps its old
    /// texture and the meshed one ends without any.
    /// </summary>
    [Theory]
    [InlineData("enGB uni en", "title_enGB", "title_uni")]
    [InlineData("uni en", "title_uni", "title_uni")]
    [InlineData("en", "title_en", "title_en")]
    [InlineData("de", "before", null)]
    public void TexturesFallBackAndFollowTheMeshsVariant(string variants, string alone, string? withMesh)
    {
        Host.Index.Add("UI/Meshes/title_uni_mesh", () => new Mesh());
        foreach (var variant in variants.Split())
            Host.Index.Add($"UI/Textures/title_{variant}", () => new Texture2D(1, 1));
        var (plain, meshed) = (Title(new TextureLangSwitcher()), Title(new MeshLangSwitcher()));

        App.currentLang = enGB;

        Assert.Equal((alone, withMesh), (plain.Material.MainTexture?.Name, meshed.Material.MainTexture?.Name));
        Assert.Equal("title_uni_mesh", meshed.Owner.Require<MeshFilter>().SharedMesh!.Name);

        // The object's name is the stem of the asset names. The switcher is added last, when the
        // renderer already has the texture that it may have to keep.
        static Renderer Title(BaseLangSwitcher switcher)
        {
            var renderer = new SceneObject("title").Add<MeshRenderer>();
            renderer.Material.MainTexture = new Texture2D(1, 1) { Name = "before" };
            renderer.Owner.Add(switcher);
            return renderer;
        }
    }
}
