/*
 * Rent hands out an idle texture of exactly the asked size or makes one, Return lists it as idle,
 * and EndFrame advances the count that ages the list.
 */
namespace Velk.Platform;

/// <summary>Keeps returned render textures for a few frames, since effects ask for the same sizes every frame.</summary>
internal sealed class TemporaryTextures
{
    private const int FramesKept = 15;

    private readonly List<(RenderTexture Texture, int Frame)> _idle = [];
    private int _frame;

    public RenderTexture Rent(int width, int height)
    {
        // Taking the newest match first leaves surplus textures at the front to age out.
        for (var i = _idle.Count - 1; i >= 0; i--)
        {
            var texture = _idle[i].Texture;
            if (texture.Width != width || texture.Height != height || !texture.Exists())
                continue;

            _idle.RemoveAt(i);
            (texture.Filter, texture.Wrap) = (FilterMode.Bilinear, TextureWrap.Clamp);
            return texture;
        }
        return new(width, height) { Name = "Temporary" };
    }

    public void Return(RenderTexture texture)
    {
        // Listed twice, one texture could be rented to two users at once.
        foreach (var idle in _idle)
        {
            if (idle.Texture == texture)
                return;
        }
        _idle.Add((texture, _frame));
    }

    public void EndFrame()
    {
        _frame++;
        // Returns append in frame order, so the front is the oldest; one returned at frame 0 goes
        // in the 16th call, as 16 - 0 > 15.
        while (_idle is [var (texture, frame), ..] && _frame - frame > FramesKept)
        {
            texture.DestroyNow();
            _idle.RemoveAt(0);
        }
    }
}
