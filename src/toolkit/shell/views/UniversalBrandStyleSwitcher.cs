/*
 * Changes a dialog's look when it starts, by the brand in the project's settings. Two brands get
 * the orange style, four others only one more decoration, and the rest leave the dialog as it is.
 * Children are chosen by their position, so reordering them in the dialog changes what is shown or
 * hidden.
 */
namespace Velk.ToolKit.Shell;

/// <summary>Restyles a dialog that several brands share for the project's own. Parts that it lacks are skipped.</summary>
public sealed class UniversalBrandStyleSwitcher : Component
{
    private static readonly Color Orange = new(0.99f, 0.37f, 0);
    private static readonly Color DarkOrange = new(0.86f, 0.21f, 0);
    private static readonly Color Red = new(0.98f, 0, 0);

    /// <summary>The child "body" when empty.</summary>
    public SceneObject? Body;

    /// <summary>The child "closeButton" when empty. Its second child is the other brands' picture.</summary>
    public SceneObject? CloseButton;

    /// <summary>The child "bodyStroke" when empty.</summary>
    public SceneObject? BodyStroke;

    /// <summary>The parent of the brands' decorations.</summary>
    public SceneObject? Additional;

    /// <summary>
    /// Has no child to fall back on: when this is empty, its repainting is skipped.
    /// </summary>
    public SceneObject? NoButton;

    protected override void OnStart()
    {
        switch (PrjSettings.instance.Brand)
        {
            case DromAppBrand.VELK or DromAppBrand.SKELDA:
                ApplyOrangeStyle();
                break;
            case DromAppBrand.DROM or DromAppBrand.ZEPH or DromAppBrand.QUINTO or DromAppBrand.LASKEN:
                ChildOf(Additional, 3)?.SetActive(true);
                break;
        }
    }

    /// <summary>
    /// Null for a missing parent or too high an index: with three children, 2 gives the last and 3
    /// gives null.
    /// </summary>
    private static SceneObject? ChildOf(SceneObject? parent, int index) =>
        parent.Exists() && index < parent.Children.Count ? parent.Children[index] : null;

    private static void ShowSecondChild(SceneObject? parent)
    {
        ChildOf(parent, 0)?.SetActive(false);
        ChildOf(parent, 1)?.SetActive(true);
    }

    /// <summary>
    /// Gives the painted shape back, so that the caller can colour its border too, or null when
    /// there was none to paint.
    /// </summary>
    private static RoundRect? PaintOrange(SceneObject? button)
    {
        var shape = button.OrNull()?.Get<RoundRectMesh>()?.roundRect;
        if (shape is not null)
            (shape.gradientColor0, shape.gradientColor1) = (Orange, DarkOrange);
        return shape;
    }

    private void ApplyOrangeStyle()
    {
        (BodyStroke.OrNull() ?? Owner.Find("bodyStroke"))?.SetActive(true);
        ShowSecondChild(Additional);
        ChildOf(Additional, 2)?.SetActive(true);

        if ((Body.OrNull() ?? Owner.Find("body"))?.Get<RoundRectMesh>() is { } body)
        {
            (body.roundRect.borderRadius, body.roundRect.borderSize) = (110, 0);
            body.roundRect.shadowPosition = Vector2.Zero;
            // Taken off the present size, so 800 by 600 becomes 750 by 550, and a second pass
            // would shrink it again.
            body.size -= new Vector2(50);
        }

        var closeButton = CloseButton.OrNull() ?? Owner.Find("closeButton");
        PaintOrange(closeButton);
        ShowSecondChild(closeButton);

        PaintOrange(NoButton)?.borderColor = Red;
        ChildOf(NoButton, 0)?.Get<Renderer>()?.Material.SetColor("_UnderlayColor", Red);
    }
}
