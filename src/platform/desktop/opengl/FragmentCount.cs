using Silk.NET.OpenGL;

namespace Velk.Platform.Desktop;

/// <summary>
/// For measuring: counts the fragments that the screen's draws shade, opaque and blended, and the pixels that each
/// frame changes, and logs them now and then. It waits for every draw and reads every picture back, which is slow.
/// </summary>
internal sealed class FragmentCount(GL gl)
{
    private const int FramesLogged = 120;

    private readonly uint _query = gl.GenQuery();
    private Color32[] _shown = [];
    private Color32[] _picture = [];
    private long _opaque;
    private long _blended;
    private long _changed;
    private long _copied;
    private int _frames;

    /// <summary>Counts the fragments of what is drawn from here until <see cref="EndDraw"/>.</summary>
    public void BeginDraw() => gl.BeginQuery(QueryTarget.SamplesPassed, _query);

    public void EndDraw(bool isOpaque)
    {
        gl.EndQuery(QueryTarget.SamplesPassed);
        gl.GetQueryObject(_query, QueryObjectParameterName.Result, out long samples);
        if (isOpaque)
            _opaque += samples;
        else
            _blended += samples;
    }

    /// <summary>Counts pixels that were copied rather than shaded.</summary>
    public void Copied(long pixels) => _copied += pixels;

    /// <summary>Counts the pixels of the picture in the bound framebuffer that differ from the last one's.</summary>
    public void EndFrame(int width, int height)
    {
        if (_picture.Length != width * height)
            (_picture, _shown) = (new Color32[width * height], []);
        gl.ReadPixels(0, 0, (uint)width, (uint)height, GLEnum.Rgba, GLEnum.UnsignedByte, _picture.AsSpan());
        if (_shown.Length == _picture.Length)
        {
            for (var i = 0; i < _picture.Length; i++)
            {
                if (!_picture[i].Equals(_shown[i]))
                    _changed++;
            }
        }
        (_shown, _picture) = (_picture, _shown.Length == _picture.Length ? _shown : new Color32[_picture.Length]);

        if (++_frames < FramesLogged)
            return;
        var all = _opaque + _blended;
        Log.Info(
            $"Fragments for each changed pixel: {(double)all / Math.Max(_changed, 1):0.00}, "
                + $"{(double)_opaque / Math.Max(all, 1):P0} of them opaque "
                + $"({all / _frames} fragments, {_copied / _frames} copied and {_changed / _frames} changed pixels "
                + $"a frame over {_frames} frames)"
        );
        (_opaque, _blended, _copied, _changed, _frames) = (0, 0, 0, 0, 0);
    }
}
