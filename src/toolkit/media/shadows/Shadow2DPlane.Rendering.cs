/*
 * Borrows the casters for one draw of the plane's camera. Before culling, the plane leaves its
 * parent, castable objects move to their flattened shadows and the quad hides; after the draw, the
 * pixels are captured and all of that is undone. UpdatePlane has to come first, as it sets the
 * view and texture used here.
 */
namespace Velk.ToolKit.Media;

public sealed partial class Shadow2DPlane
{
    /// <summary>Where on the screen the copying of pixels starts, although the camera draws from (0, 0).</summary>
    private static readonly Vector2 ReadOffset = new(2, 2);

    private static readonly PropertyId[] CasterTextures = [PropertyId.MainTexture, "_AlphaMap", "_MainTex_Alpha"];

    /// <summary>
    /// Restoring goes by this list, because FromShadow on a caster that was not moved would write
    /// back an outdated pose.
    /// </summary>
    private readonly List<Shadow2DCaster> _moved = [];
    private (SceneObject Parent, int Index, Vector3 Position, Quaternion Rotation, Vector3 Scale)? _attachment;

    protected override void OnBeforeCull()
    {
        if (!_manager.Exists())
            return;

        Detach();
        foreach (var caster in _casters)
        {
            if (!caster.CanCast)
                continue;

            caster.ToShadow(Owner.Position.Z, CasterAlpha, _manager);
            _moved.Add(caster);
        }

        _renderer!.Enabled = false;
        // Casters lie at half this depth: with 0.01 they are 0.005 behind the plane, between the
        // near and far clip.
        cam.Projection = Camera.Orthographic(_view, near: 0, far: _manager.ShadowSpaceDepth);
        if (_texture is not null)
            cam.PixelRect = new(Vector2.Zero, _texture.Size);
        else if (Camera.Main is { } main)
            cam.ViewportRect = main.ViewportRect;

        Shader.Globals.SetColor(PropertyId.Color, Color.White);
        foreach (var texture in CasterTextures)
            Shader.Globals.SetTexture(texture, Texture2D.White);
    }

    protected override void OnBeforeRender()
    {
        // Only a Texture2D is filled by way of the screen; a render texture is the camera's own
        // target.
        if (_texture is not Texture2D)
            return;

        // The copy reaches beyond what the camera clears, where the last frame would show as a line of shadow.
        Graphics.SetTarget(null, new(Vector2.Zero, Vector2.Min(_texture.Size + ReadOffset, Screen.Size)));
        Graphics.Clear(Color.Clear);
    }

    protected override void OnAfterRender()
    {
        (_texture as Texture2D)?.Capture(ReadOffset);
        foreach (var caster in _moved)
            caster.FromShadow(reset: true);
        _moved.Clear();
        Reattach();
        // Not simply true: a plane hidden in the meantime stays hidden.
        _renderer!.Enabled = cam.Enabled;
        cam.ViewportRect = Rect.Unit;
        cam.ResetProjection();
    }

    /// <summary>A plane may hang below one of its casters, and must not move with it.</summary>
    private void Detach()
    {
        if (Owner.Parent is not { } parent)
            return;

        _attachment = (parent, Owner.SiblingIndex, Owner.LocalPosition, Owner.LocalRotation, Owner.LocalScale);
        Owner.SetParent(null);
    }

    private void Reattach()
    {
        if (_attachment is not var (parent, index, position, rotation, scale))
            return;

        // The parent comes first, since the index and the local pose are relative to it.
        Owner.SetParent(parent, keepWorldPose: false);
        (Owner.SiblingIndex, Owner.LocalPosition, Owner.LocalRotation, Owner.LocalScale) = (
            index,
            position,
            rotation,
            scale
        );
        _attachment = null;
    }
}
