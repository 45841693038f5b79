namespace Velk.Platform;

/// <summary>An object of a template, without its components.</summary>
internal sealed class PackedObject
{
    public const string ObjectsMember = "Objects";
    public const string ComponentsMember = "Components";
    public const string FieldsMember = "Fields";

    public string Name = "";

    /// <summary>The place of an earlier object; the first has none.</summary>
    public int Parent;

    public bool IsActive = true;
    public string Tag = SceneObject.NoTag;
    public int Layer;
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public Vector3 Scale = Vector3.One;

    public static PackedObject Of(SceneObject obj, int parent) =>
        new()
        {
            Name = obj.Name,
            Parent = parent,
            IsActive = obj.ActiveSelf,
            Tag = obj.Tag,
            Layer = obj.Layer,
            Position = obj.LocalPosition,
            Rotation = obj.LocalRotation,
            Scale = obj.LocalScale,
        };

    public SceneObject Unpack(SceneObject? parent)
    {
        BundleLimits.Require(Layer is >= 0 and < 32, "An object is on no layer.");
        var obj = parent is null ? Template.Create(Name, static _ => { }) : new(Name, parent);
        (obj.Tag, obj.Layer) = (Tag, Layer);
        (obj.LocalPosition, obj.LocalRotation, obj.LocalScale) = (Position, Rotation, Scale);
        obj.SetActive(IsActive);
        return obj;
    }
}

/// <summary>A component of a template, without its stored fields.</summary>
internal sealed class PackedComponent
{
    public string Type = "";

    /// <summary>The place of its object.</summary>
    public int Owner;

    public bool Enabled = true;
}
