using System.Globalization;

namespace NumberMonsters.Game;

// Script variables, clips and boxes, for the scene to use.
public sealed partial class MonstrGames
{
    /// <summary>Like its two neighbours, a memory to hand to <see cref="PlayRandClip"/>.</summary>
    public int PrevNumClipTapPers = -1;

    public int PrevNumClipTapHEAD = -1;
    public int PrevNumClipFonHEAD = -1;

    private AnimBasic? LastAnim;

    /// <summary>A global script variable; 0 when it is absent or no whole number.</summary>
    public static int GetValue(string NameVar)
    {
        if (!ScenarioPlayer.global_vars.TryGetValue(NameVar, out var text))
            Log.Error(NameVar + " is not found");
        return int.TryParse(text, CultureInfo.InvariantCulture, out var value) ? value : 0;
    }

    public static void SetValue(string NameVar, int value) =>
        Store(NameVar, value.ToString(CultureInfo.InvariantCulture));

    public static void SetValue(string NameVar, string value)
    {
        Store(NameVar, value);
        Log.Info($"!!! {value}  {value}");
    }

    /// <summary>False only for an object that has an animator and no simple player.</summary>
    public static bool AnimationOrAnimator(SceneObject Obj)
    {
        if (Obj.Get<AnimationPlayer>() is not null)
            return true;
        if (Obj.Get<Animator>() is not null)
            return false;

        Log.Error(Obj.Name + " has no Anim Component!!!");
        return true;
    }

    /// <summary>Whether the pointer is within the object's box.</summary>
    public static bool ifTap(SceneObject Obj) => ObjectUtils.DetectSpriteCollision(Obj, alpha: -1);

    /// <summary>The box of the object's own renderer, in the world.</summary>
    public static Rect RendSize(SceneObject Obj) => Obj.Require<Renderer>().Bounds.ToRect();

    /// <summary>Edges that only touch count as well.</summary>
    public static bool Collis(Rect r1, Rect r2) =>
        r1.X <= r2.XMax && r2.X <= r1.XMax && r1.Y <= r2.YMax && r2.Y <= r1.YMax;

    /// <summary>Whether the object meets the root or anything below it.</summary>
    public static bool CollChilds(SceneObject Obj, SceneObject Root) =>
        (Root.Get<Renderer>() is not null && Collis(RendSize(Obj), RendSize(Root)))
        || Root.Children.Any(child => CollChilds(Obj, child));

    /// <summary>Carries a value over from one range to another, without limiting it.</summary>
    public static float GenFloatInBounds(float v, float minv, float maxv, float minb, float maxb) =>
        Maths.LerpUnclamped(minb, maxb, (v - minv) / (maxv - minv));

    /// <summary>Plays the clip with the sound of the same name.</summary>
    public void StartClip(SceneObject Obj, string ClipName, float Speed)
    {
        if (LastAnim?.sceneObject.OrNull() is { } last && !AnimationOrAnimator(last) && AnimationOrAnimator(Obj))
            last.Require<Animator>().Enabled = false;
        LastAnim = ScenarioUtils.PlayWithSound(Obj, ClipName, Speed);
    }

    public bool ifAnyClip() => LastAnim is { isPlaying: true };

    /// <summary>Starts the clip unless the one before is still playing.</summary>
    public bool StartClipIf(SceneObject Obj, string ClipName, float Speed)
    {
        if (ifAnyClip())
            return false;

        StartClip(Obj, ClipName, Speed);
        return true;
    }

    /// <summary>Starts one of the clips at about its usual speed, and not the same twice running if there is a choice.</summary>
    /// <param name="Obj">Plays the clip.</param>
    /// <param name="ClipsTap">The names to choose from.</param>
    /// <param name="PrevNum">The index of the clip that was started last.</param>
    /// <param name="ifCheck">Starts nothing while a clip is still playing.</param>
    public void PlayRandClip(SceneObject Obj, IReadOnlyList<string> ClipsTap, ref int PrevNum, bool ifCheck)
    {
        if (ClipsTap.Count == 0 || (ifCheck && ifAnyClip()))
            return;

        int index;
        do index = Rng.Range(0, ClipsTap.Count);
        while (index == PrevNum && ClipsTap.Count > 1);

        StartClip(Obj, ClipsTap[index], Rng.Range(0.85f, 1.2f));
        PrevNum = index;
    }

    private static void Store(string name, string text)
    {
        if (!ScenarioPlayer.global_vars.ContainsKey(name))
            Log.Error(name + "is not found");
        ScenarioPlayer.global_vars[name] = text;
    }
}
