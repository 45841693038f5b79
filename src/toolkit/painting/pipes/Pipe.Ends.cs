namespace Velk.ToolKit.Painting;

// The links between segments, and the direction of flow that follows from them.
public sealed partial class Pipe
{
    private const int NoSide = -1;

    /// <summary>The unlinked end, if there is exactly one.</summary>
    public PipeEnd? hangingEnd => GetEnd(hangingEndID);

    public int hangingEndID => linkedEndID == NoSide ? NoSide : 1 - linkedEndID;

    /// <summary>The linked end, if there is exactly one.</summary>
    public PipeEnd? linkedEnd => GetEnd(linkedEndID);

    public int linkedEndID =>
        (end0.pipe.Exists(), end1.pipe.Exists()) switch
        {
            (true, false) => 0,
            (false, true) => 1,
            _ => NoSide,
        };

    /// <summary>Where the liquid enters.</summary>
    public PipeEnd? flowEnd0 => flow_direction == 0 ? null : GetEnd(flow_direction > 0 ? 0 : 1);

    /// <summary>Where the liquid leaves.</summary>
    public PipeEnd? flowEnd1 => flow_direction == 0 ? null : GetEnd(flow_direction > 0 ? 1 : 0);

    public PipeEnd? GetEnd(int id) =>
        id switch
        {
            0 => end0,
            1 => end1,
            _ => null,
        };

    /// <summary>Links one way only. With <paramref name="disconnect_prev"/>, the end that this one was linked to is let go.</summary>
    public void Connect(int id, Pipe? pipe, int side, bool disconnect_prev)
    {
        side = pipe is null ? NoSide : side;
        if (GetEnd(id) is not { } end || end.Holds(pipe, side))
            return;

        if (disconnect_prev)
            end.pipe?.Connect(end.side, null, NoSide, false);
        (end.pipe, end.side) = (pipe, side);
    }

    /// <summary>Links both ways.</summary>
    public void Connect(int id, Pipe? pipe, int side)
    {
        if (GetEnd(id) is null)
            return;

        Connect(id, pipe, side, true);
        pipe?.Connect(side, this, id, true);
    }

    /// <summary>Links an end to a side of a segment, the nearer one unless given, or unlinks it.</summary>
    /// <returns>That side; -1 if there is none or nothing changed.</returns>
    public int Connect(PipeEnd src, Pipe? dst_pipe, int dst_side = NoSide, bool apply_src = true, bool apply_dst = true)
    {
        var side = dst_pipe is null ? NoSide : dst_side;
        if (src.Holds(dst_pipe, side))
            return NoSide;

        if (dst_pipe is not null)
        {
            side = NearestSide(src, dst_pipe, side);
            Debug.Log($"Connected: {Name}[{src.id}] to {dst_pipe.Name}[{side}]");
            if (apply_dst)
                dst_pipe.Connect(side, this, src.id, src.pipe != dst_pipe);
        }
        else if (src.pipe is { } linked)
        {
            Debug.Log($"Disconnected: {Name}[{src.id}] from {linked.Name}[{src.side}]");
            if (apply_dst)
                linked.Connect(src.side, null, NoSide, false);
        }

        if (apply_src)
            Connect(src.id, dst_pipe, side, true);
        return side;
    }

    /// <summary>Links whichever end lies nearer to the other segment.</summary>
    /// <returns>That end's id; -1 if nothing changed.</returns>
    public int Connect(Pipe? dst_pipe, int dst_side = NoSide)
    {
        if (dst_pipe is null)
            return NoSide;

        var (side0, side1) = (NearestSide(end0, dst_pipe, dst_side), NearestSide(end1, dst_pipe, dst_side));
        var (end, side) = Gap(0, dst_pipe, side0) < Gap(1, dst_pipe, side1) ? (end0, side0) : (end1, side1);
        if (end.Holds(dst_pipe, side))
            return NoSide;

        Connect(end.id, dst_pipe, side);
        return end.id;
    }

    public void DisconnectAll()
    {
        Connect(0, null, NoSide, true);
        Connect(1, null, NoSide, true);
    }

    /// <summary>The given side if it is 0 or 1, else the side of the other segment that lies nearer to the end.</summary>
    public int NearestSide(PipeEnd src, Pipe dst_pipe, int dst_side = NoSide)
    {
        if (dst_side is 0 or 1)
            return dst_side;
        return Gap(src.id, dst_pipe, 0) < Gap(src.id, dst_pipe, 1) ? 0 : 1;
    }

    public Vector3 GetEndPosition(int id, bool toWorld = false)
    {
        var local = isBallon
            ? drops_data[id == 0 ? 0 : ^1] with
            {
                Z = 0,
            }
            : (id == 0 ? end0 : end1).tfm?.LocalPosition ?? default;
        return toWorld ? Owner.TransformPoint(local) : local;
    }

    /// <summary>Puts a tube's end back where its bone is at rest.</summary>
    public void ResetEndTransform(int id)
    {
        if (
            isBallon
            || (id == 0 ? end0 : end1).tfm is not { } bone
            || ObjectUtils.GetMesh(Owner) is not { BindPoses.IsEmpty: false } mesh
            || !Matrix4x4.Invert(mesh.BindPoses[id == 0 ? 0 : ^1], out var rest)
        )
            return;

        bone.LocalPosition = rest.ExtractPosition();
        bone.LocalRotation = rest.ExtractRotation();
        bone.LocalScale = rest.ExtractScale();
    }

    /// <summary>The liquid enters from a neighbour whose direction is known, or else at the one unlinked end.</summary>
    public void DetectDirection()
    {
        if (flow_direction != 0)
            return;

        flow_direction = (end0.pipe.OrNull(), end1.pipe.OrNull(), hangingEndID) switch
        {
            ({ flow_direction: not 0 }, _, _) => 1,
            (_, { flow_direction: not 0 }, _) => -1,
            (_, _, 0) => 1,
            (_, _, 1) => -1,
            _ => 0,
        };
    }

    /// <summary>Moves, turns and widens an end that is not free to meet the free end of a tube that it is linked to.</summary>
    public void UpdateEnd(PipeEnd? endI)
    {
        if (
            endI is not { free: false, tfm: { } bone, pipe.isBallon: false }
            || endI.GetEnd() is not { free: true, tfm: { } leader } other
        )
            return;

        // Bones point from end 0 to end 1, so two ends of the same number meet head on.
        var up = Owner.InverseTransformDirection(leader.TransformDirection(Vector3.UnitY));
        up *= (endI.side == 0) == (endI.id == 0) ? -1 : 1;
        bone.LocalPosition = Owner.InverseTransformPoint(leader.Position);
        bone.LocalRotation = Quaternion.AboutZ(MathF.Atan2(-up.X, up.Y) * Maths.RadiansToDegrees);
        if (endI.dropSize != 0)
            bone.LocalScale = bone.LocalScale with { X = CalcOtherDropSize(other) / endI.dropSize };
    }

    /// <summary>The width of the liquid at another tube's end, in this segment's units.</summary>
    private float CalcOtherDropSize(PipeEnd dst_end) =>
        Owner.InverseTransformVector(dst_end.tfm!.TransformVector(Vector3.UnitX * dst_end.dropSize)).Length();

    private float Gap(int id, Pipe other, int side) =>
        Vector3.Distance(GetEndPosition(id, toWorld: true), other.GetEndPosition(side, toWorld: true));

    public sealed class PipeEnd
    {
        public int id;

        /// <summary>A tube's first or last bone.</summary>
        public SceneObject? tfm;

        /// <summary>The width of the liquid here, in the bone's units.</summary>
        public float dropSize;

        /// <summary>The segment that this end is linked to.</summary>
        public Pipe? pipe;

        /// <summary>Which end of that segment.</summary>
        public int side = NoSide;

        /// <summary>A free end leads in <see cref="UpdateEnd"/>; another follows.</summary>
        public bool free = true;

        /// <summary>How much of the passing swell the tube shows at this end, 0..1.</summary>
        public float inflation;

        public static PipeEnd Reset(PipeEnd? pipe_end, int id)
        {
            pipe_end ??= new();
            pipe_end.Reset(id);
            return pipe_end;
        }

        /// <summary>The end that this one is linked to.</summary>
        public PipeEnd? GetEnd() => pipe.OrNull()?.GetEnd(side);

        public void Reset(int id) => (this.id, side, free, tfm, pipe, dropSize) = (id, 0, true, null, null, 0);

        internal bool Holds(Pipe? pipe, int side) => this.pipe == pipe && this.side == side;
    }
}
