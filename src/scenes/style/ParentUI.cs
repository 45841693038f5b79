namespace NumberMonsters.Screens;

/// <summary>Which of two open panels lies over the other. The values are distances from the camera.</summary>
public enum PanelLevel
{
    Gate = 2,
    Dialog = 4,
    View = 6,
}

/// <summary>
/// The pieces of everything that parents see. Each adds a child a step nearer than its parent; positions and sizes are
/// in the units of a screen 1536 high. Buttons come with their collider, and the caller adds what they do.
/// </summary>
public static class ParentUI
{
    private const float Step = -10;
    private const float ScreenMargin = 100;
    private const float VeilSize = 20_000;
    private const float RoundButtonRadius = 100;
    private const float PressedScale = 0.93f;
    private const int OverTheScene = 1000;

    extension(SceneObject parent)
    {
        /// <summary>A panel that pops up in the middle of the screen, over a veil that keeps the pointer from the rest.</summary>
        public SceneObject AddModalPanel(Vector2 size, PanelLevel level)
        {
            var frame = parent
                .AddChild("frame")
                .With(
                    new CentredOnScreen { Distance = (float)level, Width = size.X + 2 * ScreenMargin },
                    new SortingGroup { SortingOrder = OverTheScene }
                );
            var white = Texture2D.White;
            frame
                .AddChild("veil")
                .With(
                    new SpriteRenderer { Sprite = new(white, new(Vector2.Zero, white.Size), new(0.5f), new(VeilSize)) },
                    new BoxCollider2D { Size = new(VeilSize) },
                    new ParentalGateBackScreen(),
                    new Veil()
                );
            return frame.AddPanel(size).With(new PopIn());
        }

        public SceneObject AddPanel(Vector2 size, Vector2 at = default)
        {
            var shape = Shape(size, Palette.Cream, radius: 72, Palette.Wood, border: 14);
            CastShadow(shape, drop: 22);
            return parent.AddPart("panel", at).With(shape);
        }

        /// <summary>A tinted area that sets a part of a panel off.</summary>
        public SceneObject AddCard(string name, Vector2 at, Vector2 size, Color color) =>
            parent.AddPart(name, at).With(Shape(size, color, radius: 52));

        /// <summary>A card that is a button.</summary>
        public SceneObject AddCardButton(string name, Vector2 at, Vector2 size, Color color, Hue edge)
        {
            var shape = Shape(size, color, radius: 56, edge.Shade, border: 10);
            shape.raycastTarget = true;
            CastShadow(shape, drop: 14);
            return parent.AddPart(name, at).With(shape);
        }

        /// <summary>A text that shrinks to fit its box. Without a key, the caller sets what it says.</summary>
        public TextLabel AddText(string name, string? key, Vector2 at, Vector2 size, float fontSize = 56)
        {
            var text = parent.AddPart(name, at);
            var label = text.Add(
                new TextLabel
                {
                    Size = size,
                    FontSize = fontSize,
                    AutoSize = true,
                    Color = Palette.Ink,
                    RaycastTarget = false,
                }
            );
            if (key is not null)
                text.Add(new LocalizedText { Key = key });
            return label;
        }

        /// <summary>One bold line.</summary>
        public TextLabel AddHeading(string name, string? key, Vector2 at, float width, float fontSize = 88)
        {
            var label = parent.AddText(name, key, at, new(width, fontSize * 1.5f), fontSize);
            (label.IsBold, label.Wraps) = (true, false);
            return label;
        }

        /// <summary>A part of the drawing "ui/dialog", or of another.</summary>
        public SceneObject AddPicture(string part, Vector2 at, float scale = 1, string drawing = "ui/dialog")
        {
            var picture = Drawing.Load(drawing).Place(part, parent, at.WithZ(Step));
            picture.LocalScale = new(scale, scale, 1);
            return picture;
        }

        /// <summary>A round button of the drawing "ui/buttons".</summary>
        public SceneObject AddPictureButton(string part, Vector2 at, float scale = 1) =>
            parent.AddPicture(part, at, scale, "ui/buttons").With(new CircleCollider2D { Radius = RoundButtonRadius });

        /// <summary>The round cross on the top right corner of a panel.</summary>
        public SceneObject AddCloseButton() =>
            parent.AddPictureButton("close", parent.Require<RoundRectMesh>().size / 2 - new Vector2(36));

        /// <summary>A glossy pill. Its text is on the child "label".</summary>
        public SceneObject AddTextButton(string name, string? key, Vector2 at, Vector2 size, Hue hue)
        {
            const float Outline = 9;
            const float Shade = 14;
            var body = Shape(size, hue.Shade, size.Y / 2, hue.Outline, Outline);
            body.raycastTarget = true;
            CastShadow(body, drop: 12);
            var button = parent.AddPart(name, at).With(body);

            var face = size - new Vector2(2 * Outline + Shade / 2, 2 * Outline + Shade);
            button.AddChild("face", new(-Shade / 4, Shade / 2, -1)).Add(Shape(face, hue.Fill, face.Y / 2));
            button
                .AddChild("gloss", new((size.Y - size.X) / 2 + 16, size.Y / 2 - 30, -2))
                .Add(Shape(new(64, 12), hue.Highlight, radius: 6));
            button.AddHeading("label", key, new(0, Shade / 4), size.X - size.Y * 0.7f, size.Y * 0.38f).Color =
                Color.White;
            return button;
        }

        /// <summary>Makes the object a button of this kind, which gives way under the finger.</summary>
        public SceneObject Does(ButtonWidget button)
        {
            var effect = button.widgetSettings.touchEffect;
            (effect.selectedScale, effect.amplitude, effect.duration) = (
                new(PressedScale, PressedScale, 1),
                0.1f,
                0.22f
            );
            return parent.With(button);
        }

        /// <summary>Makes the object an answer of this kind, which gives way under the finger and darkens.</summary>
        public SceneObject Does(BaseSelectedButtonWidget answer)
        {
            answer.selectingColor = new(0.85f, 0.85f, 0.85f);
            return parent.With(answer, new ButtonSelectReaction { scaleAmount = PressedScale - 1, duration = 0.06f });
        }

        private SceneObject AddPart(string name, Vector2 at) => parent.AddChild(name, at.WithZ(Step));
    }

    private static RoundRectMesh Shape(
        Vector2 size,
        Color fill,
        float radius,
        Color outline = default,
        float border = 0
    ) =>
        new()
        {
            size = size,
            color = fill,
            raycastTarget = false,
            roundRect =
            {
                borderRadius = radius,
                borderColor = outline,
                borderSize = border,
                shadowColor = Color.Clear,
            },
        };

    private static void CastShadow(RoundRectMesh shape, float drop)
    {
        shape.roundRect.shadowColor = Palette.Ink.WithAlpha(0.2f);
        shape.roundRect.shadowPosition = new(0, -drop);
    }
}
