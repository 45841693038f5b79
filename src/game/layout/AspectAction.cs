/*
 * Writes one preset value to an object's position or scale, or to a script variable, when the
 * action runs. The base class only holds the values; the subclasses here read pad in Run and
 * differ in where they write it. A target that resolves to nothing is skipped.
 */
namespace NumberMonsters.Game;

/// <summary>Carries a value for each class of screen. All screens get <see cref="pad"/>.</summary>
public abstract class AspectAction<T> : InstantAction
    where T : struct
{
    public Variable<T> pad = new();
    public Variable<T> p4 = new();
    public Variable<T> p5 = new();
    public Variable<T> iPhoneX = new();
}

public enum Space
{
    World,
    Self,
}

public sealed class Aspect_SetPos : AspectAction<Vector3>
{
    public Target own;
    public Variable<Vector3> androidWideValue = new();
    public Space space;

    protected override void Run()
    {
        // Self is relative to the parent, so the same pad lands elsewhere under a moved parent.
        if (space == Space.Self)
            Resolve(own)?.LocalPosition = pad;
        else
            Resolve(own)?.Position = pad;
    }
}

public sealed class Aspect_SetScale : AspectAction<Vector3>
{
    public Target own;
    public Space space;

    protected override void Run()
    {
        if (space == Space.Self)
            Resolve(own)?.LocalScale = pad;
        else
            Resolve(own)?.WorldScale = pad;
    }
}

public sealed class Aspect_SetV3 : AspectAction<Vector3>
{
    public Variable<Vector3> store = new();

    protected override void Run() => store.Value = pad;
}

public sealed class Aspect_SetFloat : AspectAction<float>
{
    public Variable<float> store = new();

    protected override void Run() => store.Value = pad;
}
