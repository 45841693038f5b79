namespace Velk.Platform;

// These run on enabled components, with or without a device, while Camera.Current is the camera in question.
public abstract partial class Component
{
    /// <summary>On a camera's object: the camera is about to look what it sees.</summary>
    protected internal virtual void OnBeforeCull() { }

    /// <summary>On a renderer's object: a camera that sees its layer is about to draw. Geometry may still change.</summary>
    protected internal virtual void OnWillRender() { }

    /// <summary>On a camera's object: the camera is about to clear and draw.</summary>
    protected internal virtual void OnBeforeRender() { }

    /// <summary>On a camera's object: the camera has drawn, and <see cref="Graphics"/> draws into its view.</summary>
    protected internal virtual void OnAfterRender() { }
}

/// <summary>For a component on a camera's object: the camera draws into a texture, and this passes the picture on.</summary>
public interface IPostProcessor
{
    /// <param name="destination">Null is the screen.</param>
    void PostProcess(RenderTexture source, RenderTexture? destination);
}
