using System.Globalization;
using static System.FormattableString;

namespace Velk.ToolKit.Shell;

/// <summary>
/// Lets an animation event put this object's parent, the controller, into a known local pose. The event's text is the
/// controller's name and any of position, rotation and scale: "Rig:p=0,1.5,0;r=0,0,0,1;s=1,1,1;".
/// </summary>
public sealed class ControllerReseter : Component
{
    /// <exception cref="FormatException">The text is malformed; the pose is then left as it was.</exception>
    public static void ResetController(string parameters, SceneObject? controller)
    {
        if (!controller.Exists())
            return;

        ParseParameters(
            parameters,
            controller,
            out var p_apply,
            out var p,
            out var r_apply,
            out var r,
            out var s_apply,
            out var s
        );
        if (p_apply)
            controller.LocalPosition = p;
        if (r_apply)
            controller.LocalRotation = r;
        if (s_apply)
            controller.LocalScale = s;
    }

    /// <summary>A text meant for another controller applies nothing.</summary>
    public static void ParseParameters(
        string parameters,
        SceneObject? controller,
        out bool p_apply,
        out Vector3 p,
        out bool r_apply,
        out Quaternion r,
        out bool s_apply,
        out Vector3 s
    )
    {
        (p_apply, r_apply, s_apply) = (false, false, false);
        (p, r, s) = (Vector3.Zero, Quaternion.Identity, Vector3.One);
        if (!controller.Exists() || !IsFor(controller, parameters))
            return;

        foreach (var item in parameters[PrefixOf(controller).Length..].Split(';'))
        {
            switch (item.Split('=', 2, StringSplitOptions.TrimEntries))
            {
                case ["p", var values]:
                    (p_apply, p) = (true, new Vector3(Numbers(values, 3)));
                    break;
                case ["r", var values]:
                    (r_apply, r) = (true, new Vector4(Numbers(values, 4)).AsQuaternion());
                    break;
                case ["s", var values]:
                    (s_apply, s) = (true, new Vector3(Numbers(values, 3)));
                    break;
            }
        }
    }

    /// <summary>The event that resets the controller at the very start of an animation.</summary>
    public static AnimationEvent? FindResetEvent(IEnumerable<AnimationEvent> events, SceneObject? controller) =>
        controller.Exists()
            ? events.FirstOrDefault(e => e is { Time: 0, Method: nameof(ResetController) } && IsFor(controller, e.Text))
            : null;

    /// <summary>The text that leads back to the controller's present pose.</summary>
    public static string MakeParameters(SceneObject? controller, bool p_apply, bool r_apply, bool s_apply)
    {
        if (!controller.Exists())
            return "";

        var (p, r, s) = (controller.LocalPosition, controller.LocalRotation, controller.LocalScale);
        return PrefixOf(controller)
            + (p_apply ? Invariant($"p={p.X},{p.Y},{p.Z};") : "")
            + (r_apply ? Invariant($"r={r.X},{r.Y},{r.Z},{r.W};") : "")
            + (s_apply ? Invariant($"s={s.X},{s.Y},{s.Z};") : "");
    }

    public void ResetController(string parameters) => ResetController(parameters, Owner.Parent);

    private static string PrefixOf(SceneObject controller) => controller.Name + ":";

    private static bool IsFor(SceneObject controller, string parameters) =>
        parameters.StartsWith(PrefixOf(controller), StringComparison.Ordinal);

    private static float[] Numbers(string values, int count) =>
        values.Split(',') is var texts && texts.Length >= count
            ? [.. texts.Take(count).Select(text => float.Parse(text, CultureInfo.InvariantCulture))]
            : throw new FormatException($"\"{values}\" has fewer than {count} numbers.");
}
