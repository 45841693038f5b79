/*
 * Registers the objects that the cross-promotion toolkit loads by path, and builds them.
 * AddPromotions ties the toolkit's own path constants to builder methods, which receive a root
 * object and fill it with children and components. The banner and the close control both dim the
 * screen through AddVeil, and plain white squares from Square serve as veil, measuring shape and
 * storage mark. Child names taken from the toolkit's constants must be kept.
 */
using static Velk.ToolKit.Promo.CrossConstants;

namespace NumberMonsters.Screens;

/// <summary>The templates that cross-promotion loads by name.</summary>
public static class Promotions
{
    public static ResourceIndex AddPromotions(this ResourceIndex index) =>
        index
            .AddTemplate(DefaultBannerUri, BuildDefaultBanner)
            .AddTemplate(CloseCtrlTemplatePath, BuildCloseControl)
            .AddTemplate(CrossBundleManager.MarkerTemplatePath, BuildStorageMark)
            .Add(DrawPromoBounds.LineMaterialPath, () => new Material("Sprites/Default"));

    /// <summary>A present that is bursting with toys, for an app that brings no banner of its own.</summary>
    private static void BuildDefaultBanner(SceneObject root)
    {
        var container = root.AddChild("container");

        // Banners stand just before the camera, where there is no room for a panel's usual depth.
        var flat = container.AddChild("flat");
        // Depth shrinks to a hundredth, so parts 200 units apart end up 2 apart, while width and
        // height are untouched.
        flat.LocalScale = new(1, 1, 0.01f);
        var panel = flat.AddPanel(new(1640, 900)).With(new PopIn());
        var card = panel.AddCard("card", new(-440, 0), new(620, 760), Palette.Sky);
        card.AddPicture("present", new(0, -20), drawing: "ui/present")
            .Add(new AnimationPlayer { Clips = [Bobbing()], PlayAutomatically = true });

        var title = panel.AddText("title", "promo.title", new(340, 225), new(800, 240), fontSize: 84);
        title.IsBold = true;
        panel.AddText("text", "promo.text", new(340, -5), new(760, 200)).Color = Palette.SoftInk;

        var link = panel.AddTextButton(
            BannerOpenAppLinkName,
            "promo.store",
            new(340, -265),
            new(620, 180),
            Palette.Green
        );
        // Both captions sit in the same place on the button, so the copy starts inactive and gets
        // its own text key. The link component receives both of them.
        var (toStore, toApp) = (link["label"], link["label"].Clone(link));
        toApp.Require<LocalizedText>().Key = "promo.play";
        toApp.SetActive(false);
        link.Does(new OpenAppLinkButton { storeAppLink = toStore, localAppLink = toApp });

        // One close component serves the escape key, the close button and the banner behaviour, so
        // they share a single way out.
        var close = Dialogs.Close(root, BannerUiViewMode, onEscape: true);
        panel.AddCloseButton().Does(close);
        root.Add(
            new DefaultBannerBehaviour
            {
                containerTr = container,
                closeComp = close,
                lockScreenResizer = AddVeil(root, depth: 1),
            }
        );
    }

    /// <summary>
    /// Pose chooses the parts that the tracks after it move, so the order of calls matters. Periods
    /// of 3 and 1.5 both divide the three-second loop, and the lag keeps the friend out of step
    /// with the ball and the star.
    /// </summary>
    private static AnimationClip Bobbing() =>
        ClipBuilder
            .Loop("Bob", 3)
            .Pose("balloon")
            .Turn(Curve.Wave(5, period: 3))
            .Pose("ball", "star")
            .MoveY(Curve.Wave(12, period: 1.5f))
            .Pose("friend")
            .MoveY(Curve.Wave(9, period: 1.5f, lag: 0.5f));

    private static void BuildCloseControl(SceneObject root)
    {
        AddVeil(root, depth: 0);

        // The widget's own picture is what gets measured and pushed into the corner. It is unseen, and keeps a margin.
        var button = root.AddChild(CloseCtrlObjName);
        // The growth object sits between button and widget so that the Appear clip can scale it
        // from 0 to 1 without touching the scale of either.
        var widget = button
            .AddChild("growth")
            .AddChild(CloseWidgetObjName)
            .With(new SpriteRenderer { Sprite = Square(200), Color = Color.Clear });
        Drawing.Load("ui/buttons").Place("close", widget, new(50, -50, 0)).LocalScale = new(1.25f, 1.25f, 1);
        // The collider shares the picture's offset of 50 and -50. At 300 across it spans -100 to
        // 200 sideways and -200 to 100 upwards, so it reaches beyond the unseen square, which ends
        // at 100 each way.
        widget.With(new BoxCollider2D { Offset = new(50, -50), Size = new(300) }, new CloseUIViewBanner());
        button.With(
            new PromoBannerCloseBtn(),
            new AnimationPlayer
            {
                Clips = [ClipBuilder.Once("Appear", 0.4).Place("growth").Scale((0, 0), (0.4, 1, Ease.OutBack))],
            }
        );
    }

    private static void BuildStorageMark(SceneObject root) =>
        root.With(
            new SpriteRenderer
            {
                Sprite = Square(80),
                SharedMaterial = new("Sprites/Default"),
                SortingOrder = 1,
            }
        );

    /// <summary>Dims the screen and keeps the pointer from it.</summary>
    private static AdaptToScreenSize AddVeil(SceneObject banner, float depth)
    {
        // Sprite and collider take the same side, so what is dimmed and what blocks the pointer
        // match when the veil is resized.
        const float Side = 100;
        // The colour is read from the settings when the veil is built, and goes into a new
        // material, so one veil's tint does not reach another.
        var color = AppSettings.instance.effect.crossPromoBannerBackScreen.color;
        return banner
            .AddChild("veil", new(0, 0, depth))
            .With(
                new SpriteRenderer
                {
                    Sprite = Square(Side),
                    SharedMaterial = new("Sprites/Default") { Color = color },
                },
                new BoxCollider2D { Size = new(Side) },
                new Veil()
            )
            .Add<AdaptToScreenSize>();
    }

    /// <summary>
    /// The pivot of 0.5 centres the square on its object: a side of 200 reaches 100 each way.
    /// </summary>
    private static Sprite Square(float side) =>
        new(Texture2D.White, new(Vector2.Zero, Texture2D.White.Size), new(0.5f), new(side));
}
