namespace NumberMonsters.Game;

/// <summary>
/// Puts a blot in place of its target, a marker whose name says which: "B7_Place" gets the template "Blob_7", and
/// "B10_Place" gets "Blob_10". Without such a template the marker stays.
/// </summary>
public sealed class InstantKlyaksa : InstantAction
{
    public Target owner;

    public static string TemplateName(int number) => FormattableString.Invariant($"Blob_{number}");

    protected override void Run()
    {
        if (Resolve(owner) is not { Name: [_, >= '0' and <= '9' and var digit, var next, ..] } marker)
            return;

        var name = TemplateName((digit - '0') * (next == '0' ? 10 : 1));
        if (ContainerSingleton.instance.blobs.Find(blob => blob.Exists() && blob.Name == name) is not { } template)
            return;

        template
            .Clone(prepare: blot => (blot.Position, blot.Rotation) = (marker.Position + Vector3.UnitZ, marker.Rotation))
            .SetActive(true);
        marker.LocalScale = Vector3.Zero;
    }
}
