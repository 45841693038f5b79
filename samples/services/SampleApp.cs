using static Velk.ToolKit.Promo.CrossConstants;

namespace NumberMonsters.Services;

/// <summary>
/// An invented app, and with it an example of how promotion templates are laid out. Its drawing in assets/art has a
/// "hero", who stands on the "tile" in the icon and on the "scene" in the banner.
/// </summary>
/// <param name="Tag">Also the name of its drawing, of its scripts' folder and of the template in its bundles.</param>
/// <param name="Title">Null when the app has no banner, and so gets the default one.</param>
internal abstract record SampleApp(string Tag, string? Title)
{
    private const float TileSize = 800;

    public static SampleApp[] All { get; } = [new RocketRabbit(), new UnicornBakery(), new WhaleSongs()];

    /// <summary>Revision 1 has one clip for its background; revision 2 may have scripts.</summary>
    public abstract int Revision { get; }

    protected virtual Color TitleColor => Color.White;

    private Drawing Art => Drawing.Load(Tag);

    public SceneObject CreateIcon() =>
        Template.Create(
            Tag,
            root =>
            {
                var container = root.AddChild(PromoScalingContainerObjName);
                var bounds = container.AddChild("Bounds");
                bounds.AddChild("left_top", new Vector3(-TileSize, TileSize, 0) / 2);
                bounds.AddChild("right_bottom", new Vector3(TileSize, -TileSize, 0) / 2);

                var picture = container.AddChild(IcoMainAnimObjName);
                Art.Place("tile", picture);
                Art.Place("hero", picture, new(0, 0, -1));

                // An icon waits on its intro's first frame until it comes into view, so that frame shows the tile.
                Animate(
                    container,
                    picture,
                    ClipBuilder.Once(AnimIntroClipName, 0.5).Place("hero").Scale((0, 0), (0.5, 1, Ease.OutBack))
                );
            }
        );

    /// <summary>In the present language.</summary>
    public SceneObject CreateBanner() =>
        Template.Create(
            Tag,
            root =>
            {
                var container = root.AddChild(PromoScalingContainerObjName);
                var picture = container.AddChild(BannerMainAnimObjName);
                Art.Place("scene", picture);
                Art.Place("hero", picture, new(-350, -10, -1));
                picture
                    .AddChild("title", new(340, 90, -2))
                    .Add(
                        new TextLabel
                        {
                            Text = Title!,
                            Size = new(700, 420),
                            FontSize = 150,
                            AutoSize = true,
                            IsBold = true,
                            Color = TitleColor,
                            RaycastTarget = false,
                        }
                    );
                AddLinkButton(picture);

                var intro = ClipBuilder
                    .Once(AnimIntroClipName, 0.8)
                    .Place()
                    .Scale((0, 0), (0.35, 1, Ease.OutBack))
                    .Place("hero")
                    .Scale((0.15, 0), (0.6, 1, Ease.OutBack))
                    .Place("link")
                    .Scale((0.4, 0), (0.8, 1, Ease.OutBack));
                Animate(container, picture, intro);
            }
        );

    /// <summary>Gives the objects the clips that the background is made of.</summary>
    /// <param name="picture">Has the player of the intro.</param>
    protected abstract void AddBackground(SceneObject picture);

    /// <summary>Only a picture and a collider: the game adds what it does, behind the parental gate.</summary>
    private static void AddLinkButton(SceneObject picture)
    {
        // A pressed button sets its own scale, so the intro scales its parent.
        var button = picture
            .AddChild("link", new(0, -440, -3))
            .AddChild(BannerOpenAppLinkName)
            .With(new BoxCollider2D { Size = new(640, 200) });
        Drawing.Load("button").Place(button);

        // The sizes that the adaptator knows are for text at about a tenth of its scale.
        var label = button.AddChild("label", new(0, 6, -0.5f));
        label.LocalScale = new(0.11f, 0.11f, 1);
        label.With(
            new TextLabel
            {
                Text = Localization.Get("promo.store"),
                Size = new(4400, 1200),
                FontSize = 660,
                AutoSize = true,
                IsBold = true,
                Wraps = false,
                RaycastTarget = false,
            },
            new BannerTextLangAdaptator()
        );
    }

    private void Animate(SceneObject container, SceneObject picture, AnimationClip intro)
    {
        picture.Add(new AnimationPlayer { Clips = [intro] });
        AddBackground(picture);
        if (!PromoBundleRevisions.DoesRevisionSupportScenario(Revision))
            return;

        var background = container.AddChild(ScenariosPObjName).AddChild(AnimBackgroundClipName);
        foreach (var name in (string[])["reset", "play"])
        {
            var scripted = background.AddChild(name);
            scripted.SetActive(false);
            scripted.AddScript($"{Tag}/{name}", picture);
        }
    }
}
