/*
 * Turns the scene's hierarchy into one camera's sorted sequence of batch draws. Gather walks the
 * tree and records enabled renderers and sorting groups; Draw tests the renderers for visibility,
 * makes sort keys for what remains and sends it to the batch group by group. The two are apart so
 * that callbacks on Neighbours can still change geometry in between. Draw adds to the keys without
 * emptying them, so Clear must run before the list is used again.
 */
using System.Runtime.InteropServices;

namespace Velk.Platform;

/// <summary>What one camera sees, and the order it is drawn in.</summary>
internal sealed class DrawList
{
    private const int NoGroup = -1;

    /// <summary>
    /// Renderers and sorting groups in hierarchy order, each with the place here of the group it is in, and the clips
    /// that it lies within.
    /// </summary>
    private readonly List<(Component Item, int Group, Clips? Clips)> _found = [];
    private readonly List<Key> _keys = [];

    /// <summary>The other components on the objects of the renderers.</summary>
    public List<Component> Neighbours { get; } = [];

    public void Gather(List<SceneObject> roots, int cullingMask)
    {
        if (cullingMask == 0)
            return;

        foreach (var root in roots)
            Gather(root, cullingMask, NoGroup, null);
    }

    public void Draw(Camera camera, Batch batch)
    {
        var worldToClip = camera.WorldToClip;
        var forward = camera.Owner.TransformDirection(Vector3.UnitZ);
        for (var i = 0; i < _found.Count; i++)
        {
            var (item, group, _) = _found[i];
            // Distance along the view is negated so that far things sort first: with the camera
            // looking along +z, z = 10 gives -10 and is drawn before z = 5, which gives -5.
            var nearness = -Vector3.Dot(item.Owner.Position, forward);
            // A group takes one place among its siblings, by its own position and order in the
            // default queue, whatever queues its members use.
            if (item is SortingGroup inner)
                _keys.Add(new(group, Shader.DefaultQueue, inner.SortingOrder, nearness, i));
            else if (item is Renderer renderer && VisibleMaterial(renderer, camera, worldToClip) is { } material)
                _keys.Add(new(group, material.RenderQueue, renderer.SortingOrder, nearness, i));
        }
        CollectionsMarshal.AsSpan(_keys).Sort();

        batch.Begin(camera.ReplacementShader.OrNull());
        DrawGroup(NoGroup, batch);
        batch.End();
    }

    public void Clear()
    {
        _found.Clear();
        _keys.Clear();
        Neighbours.Clear();
    }

    /// <summary>
    /// Checks the renderer again, since callbacks after Gather may have disabled it; one that
    /// throws is logged and left out, and the rest still draw.
    /// </summary>
    private static Material? VisibleMaterial(Renderer renderer, Camera camera, in Matrix4x4 worldToClip)
    {
        try
        {
            if (!renderer.IsActiveAndEnabled || renderer.SharedMaterial is not { } material)
                return null;

            var isInView = renderer.Bounds.Transformed(worldToClip).Intersects(new(Vector3.Zero, new(2)));
            return isInView && PassesReplacement(material, camera) ? material : null;
        }
        catch (Exception exception)
        {
            Log.Exception(exception, renderer);
            return null;
        }
    }

    private static bool PassesReplacement(Material material, Camera camera) =>
        !camera.ReplacementShader.Exists()
        || string.IsNullOrEmpty(camera.ReplacementTag)
        || material.Shader.GetTag(camera.ReplacementTag) == camera.ReplacementShader.GetTag(camera.ReplacementTag);

    private void Gather(SceneObject obj, int cullingMask, int group, Clips? clips)
    {
        if (!obj.IsAwake)
            return;

        // Clip and group are set before the object's own renderers are gathered, so they hold for
        // these as well as for the children; siblings keep the caller's values.
        if (obj.Get<ClipRect>() is { Enabled: true } clip)
            clips = new(clip, clips);
        if (obj.Get<SortingGroup>() is { Enabled: true } own)
        {
            _found.Add((own, group, clips));
            group = _found.Count - 1;
        }
        // The mask hides this object's renderers only; children on other layers are still visited.
        if (Layers.IsIn(obj.Layer, cullingMask))
            GatherRenderers(obj, group, clips);
        foreach (var child in obj.Children)
            Gather(child, cullingMask, group, clips);
    }

    private void GatherRenderers(SceneObject obj, int group, Clips? clips)
    {
        var before = _found.Count;
        foreach (var component in obj.Components)
        {
            if (component is Renderer { Enabled: true })
                _found.Add((component, group, clips));
        }
        if (_found.Count == before)
            return;

        foreach (var component in obj.Components)
        {
            if (component is not Renderer)
                Neighbours.Add(component);
        }
    }

    private void DrawGroup(int group, Batch batch)
    {
        // No recorded item has place -1, so the search finds no match and its complement is the
        // index of the group's first key. With key groups -1, -1, 3, 3, looking for 3 gives ~2,
        // hence 2.
        var first = ~_keys.BinarySearch(new(group, int.MinValue, int.MinValue, float.NegativeInfinity, -1));
        for (var i = first; i < _keys.Count && _keys[i].Group == group; i++)
        {
            var place = _keys[i].Place;
            // A nested group's place is greater than that of the group around it, so the recursion
            // ends.
            if (_found[place].Item is Renderer renderer)
                batch.Draw(renderer, _found[place].Clips);
            else
                DrawGroup(place, batch);
        }
    }

    private readonly record struct Key(int Group, int Queue, int Order, float Nearness, int Place) : IComparable<Key>
    {
        /// <summary>
        /// Place settles ties because the sort is not stable; equal items are drawn in hierarchy
        /// order.
        /// </summary>
        public int CompareTo(Key other) =>
            Group != other.Group ? Group.CompareTo(other.Group)
            : Queue != other.Queue ? Queue.CompareTo(other.Queue)
            : Order != other.Order ? Order.CompareTo(other.Order)
            : Nearness.CompareTo(other.Nearness) is not 0 and var byDepth ? byDepth
            : Place.CompareTo(other.Place);
    }
}
