/*
 * Sizes and places a widget against its parent widget's box, then does the same for its children
 * and may line them up. The order matters: alignment measures the box that normalization has just
 * scaled, and distribution needs the final sizes of the children, whose position along one axis it
 * overwrites. SpriteGUIController starts the walk at its root widget and repeats it, within a
 * limit per frame, while the layout is marked dirty.
 */
namespace Velk.ToolKit.Shell;

public sealed partial class SpriteGUIWidget
{
    private const int X = 0;
    private const int Y = 1;

    /// <summary>
    /// Scratch list, refilled on each layout. It belongs to the instance because the walk is
    /// recursive: a shared list would be overwritten by the children.
    /// </summary>
    private readonly List<SpriteGUIWidget> _children = [];

    /// <summary>
    /// The root widget's box, which follows the camera's viewport and so can differ from Screen.
    /// Without a root, screen units have length zero.
    /// </summary>
    private static Vector3 ScreenSize => Controller?.root_widget.OrNull()?.GetBounds().Size ?? Vector3.Zero;

    /// <summary>Lays out this widget and those below it. One that has no parent widget keeps its size and place.</summary>
    public void UpdateLayout()
    {
        if (!Owner.ActiveInHierarchy || !Enabled)
            return;

        // Done before the children are visited, so a layer travels down the whole tree in one
        // pass. The controller's camera draws only its own layer.
        Owner.Layer = Owner.Parent?.Layer ?? Owner.Layer;
        var parent = Owner.Parent?.Get<SpriteGUIWidget>();
        if (parent.Exists())
        {
            UpdateNormalization(parent.GetBounds());
            UpdateAlignment(parent.GetBounds());
        }

        _children.Clear();
        foreach (var child in Owner.Children)
        {
            if (child.Get<SpriteGUIWidget>() is not { } widget)
                continue;

            widget.UpdateLayout();
            // Added even if its UpdateLayout returned early, so a disabled widget still takes up
            // room in the distribution.
            _children.Add(widget);
        }

        if (parent.Exists() && DistributeAxis != DistributeAxes.None && DistributeMode != DistributeModes.None)
            UpdateDistribution(DistributeAxis == DistributeAxes.Y ? Y : X);
    }

    /// <summary>Puts the widget's <see cref="Origin"/>, along the axes that use it, at a local position.</summary>
    public void SetPosWithOrigin(float x, float y)
    {
        // Along an axis that does not use the origin this is zero, so the object's own position
        // goes to the given coordinate.
        var origin = OriginIn(GetScaledBounds());
        Owner.LocalPosition = new(x - origin.X, y - origin.Y, Owner.LocalPosition.Z);
    }

    /// <summary>
    /// A template's unit wins unless there is no template or its unit is None.
    /// </summary>
    private static CoordinateUnits Either(CoordinateUnits? preferred, CoordinateUnits fallback) =>
        preferred is { } units and not CoordinateUnits.None ? units : fallback;

    /// <summary>
    /// None falls through to the widget's own length, which makes the scale factor 1.
    /// </summary>
    private static float UnitLength(CoordinateUnits units, int axis, float own, Bounds parent) =>
        units switch
        {
            CoordinateUnits.Pixel => 1,
            CoordinateUnits.Millimeter => PlatformUtils.PixelsPerCm * 0.1f,
            CoordinateUnits.Parent => parent.Size[axis],
            CoordinateUnits.Screen => ScreenSize[axis],
            _ => own,
        };

    /// <summary>An axis along which the widget has no size has no say.</summary>
    private static Vector2 FitFactor(FitRules fit, Vector2 unit, Vector2 size)
    {
        float? x = size.X > 0 ? unit.X / size.X : null;
        float? y = size.Y > 0 ? unit.Y / size.Y : null;
        // The last case scales both axes by the smaller factor, so the widget stays within both:
        // units of (200, 100) and a size of (50, 50) give 4 and 2, hence 2. If one factor is
        // missing the other serves for both.
        return fit switch
        {
            FitRules.Width => new(x ?? 1),
            FitRules.Height => new(y ?? 1),
            FitRules.Fit => new(x ?? 1, y ?? 1),
            _ => new(MathF.Min(x ?? y ?? 1, y ?? x ?? 1)),
        };
    }

    private Vector2 Flipped(Vector2 v) => NormalizationFlipXY ? new(v.Y, v.X) : v;

    private Vector2 OriginIn(Bounds box) =>
        (box.Min.XY + box.Size.XY * Origin) * new Vector2(UseOriginX ? 1 : 0, UseOriginY ? 1 : 0);

    private void UpdateNormalization(Bounds parent)
    {
        var template = NormalizationRuleTemplate.OrNull();
        var unitsX = Either(template?.NormalizationUnitX, NormalizationUnitX);
        var unitsY = Either(template?.NormalizationUnitY, NormalizationUnitY);
        if (unitsX == CoordinateUnits.None && unitsY == CoordinateUnits.None)
            return;

        var box = GetBounds();
        // With NormalizeBounds the size counts as 1, so the factor below is itself the wanted
        // length and becomes the box's size instead of a scale.
        var size = NormalizeBounds ? Vector2.One : Flipped(box.Size.XY);
        var unit = new Vector2(UnitLength(unitsX, X, size.X, parent), UnitLength(unitsY, Y, size.Y, parent));
        var factor = FitFactor(template?.NormalizationFit ?? NormalizationFit, unit, size);
        // The size was swapped to compare it with the parent's axes; swapping the factor brings it
        // back to the widget's own axes.
        var target = NormalizationScale * (template?.NormalizationScale ?? Vector2.One) * Flipped(factor);

        if (!NormalizeBounds)
            Owner.LocalScale = target.WithZ(Owner.LocalScale.Z);
        else if (new Bounds(box.Center, target.WithZ(box.Size.Z)) is var resized && resized != NonmeshBounds)
            SetBounds(resized);
    }

    private void UpdateAlignment(Bounds parent)
    {
        var own = NormalizationFlipXY ? FlipBoundsXY(GetScaledBounds()) : GetScaledBounds();
        Owner.LocalPosition = new(
            Aligned(X, AlignmentX, AlignmentUnitsX, own, parent),
            Aligned(Y, AlignmentY, AlignmentUnitsY, own, parent),
            Owner.LocalPosition.Z
        );
    }

    private float Aligned(int axis, Alignments alignment, CoordinateUnits units, Bounds own, Bounds parent)
    {
        if (alignment == Alignments.None)
            return Owner.LocalPosition[axis];

        var anchor = alignment switch
        {
            Alignments.Start => parent.Min[axis],
            Alignments.Middle => parent.Center[axis],
            Alignments.End => parent.Max[axis],
            _ => 0,
        };
        var unit = units switch
        {
            CoordinateUnits.None => 0,
            CoordinateUnits.Millimeter => PlatformUtils.PixelsPerCm,
            _ => UnitLength(units, axis, own.Size[axis], parent),
        };
        // Puts the origin, not the pivot, at the anchor plus offset. With a parent reaching to
        // 100, End, an offset of -10 pixels and a box from -20 to 20 with origin 1, the position
        // is 100 - 10 - 20 = 70 and the right edge lands at 90.
        return anchor + AlignmentOffset[axis] * unit - OriginIn(own)[axis];
    }

    /// <summary>Lines the children up in the order of their names.</summary>
    private void UpdateDistribution(int axis)
    {
        // Names compare as text, so "item10" comes before "item2".
        _children.Sort(static (a, b) => StringComparer.InvariantCulture.Compare(a.Name, b.Name));
        var box = GetBounds();
        // Goes negative when the children are longer than the box; they then overlap or stick out,
        // depending on the mode.
        var free = box.Size[axis];
        foreach (var child in _children)
            free -= child.GetScaledBounds().Size[axis];

        var count = _children.Count;
        // In a box of 100, children of 20 and 30 leave 50: Distribute puts all of it between them,
        // Spread puts 50 / 3 before, between and after. A single child under Distribute has no gap
        // to fill and is centred by the last case.
        var (margin, gap) = DistributeMode switch
        {
            DistributeModes.Start => (0, 0),
            DistributeModes.End => (free, 0),
            DistributeModes.Distribute when count > 1 => (0, free / (count - 1)),
            DistributeModes.Spread => (free / (count + 1), free / (count + 1)),
            _ => (free / 2, 0f),
        };

        var edge = box.Min[axis] + margin;
        foreach (var child in _children)
        {
            var childBox = child.GetScaledBounds();
            // Subtracting the box's minimum makes its low edge, not its pivot, land on the running
            // edge.
            child.Owner.LocalPosition = child.Owner.LocalPosition.WithElement(axis, edge - childBox.Min[axis]);
            edge += childBox.Size[axis] + gap;
        }
    }
}
