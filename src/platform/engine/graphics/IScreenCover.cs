namespace Velk.Platform;

/// <summary>
/// Drawn after the cameras, over the whole screen, as a flash between scenes is. While it hides the screen wholly, the
/// cameras that draw on the screen are not drawn; those that draw into textures still are.
/// </summary>
public interface IScreenCover
{
    /// <summary>Whether, in this frame, nothing that the cameras draw on the screen would be seen.</summary>
    bool HidesScreen { get; }
}
