namespace Velk.ToolKit.Media;

/// <summary>Turns the events of its object's clips into broadcasts.</summary>
public sealed class JxAnimEventDecorator : Component
{
    /// <summary>Carries the index and the object whose picture is to change.</summary>
    public const string ReplaceTextureMessage = "AE_ReplaceTexture";

    /// <summary>Carries the <see cref="AnimationEvent"/>.</summary>
    public const string TransparentEffectMessage = "AE_TransparentEffect";

    public bool isTrace;

    /// <summary>The event's text names this object or a descendant, and its int the picture.</summary>
    public void ReplaceTexture(AnimationEvent evt)
    {
        if (FindObject(evt.Text, Owner) is { } target)
            Broadcaster.Send(ReplaceTextureMessage, evt.Int, target);
    }

    /// <summary>The event's text names the effect's object, its float the alpha and its int the number of frames.</summary>
    public void TransparentEffect(AnimationEvent evt)
    {
        if (isTrace)
            Debug.Log(
                $"{TransparentEffectMessage}: object: {evt.Text} alpha: {evt.Float} framecount: {evt.Int}".WithTime()
            );
        Broadcaster.Send(TransparentEffectMessage, evt);
    }

    private static SceneObject? FindObject(string nameObj, SceneObject obj)
    {
        var found = obj.Name == nameObj ? obj : null;
        for (var i = 0; found is null && i < obj.Children.Count; i++)
            found = FindObject(nameObj, obj.Children[i]);
        return found;
    }
}
