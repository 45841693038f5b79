namespace Velk.ToolKit.Media;

/// <summary>Starts clips on a timeline, each on whichever player in the scene has a clip of its name.</summary>
public sealed class AnimClipsPlayManager : Component
{
    public const float FRAME_PER_SECOND = 60;

    public bool playIncludeInactive = true;
    public bool playAutomatic = true;
    public bool useScaleSpeed;
    public float scaleSpeed = 1;
    public List<AnimationClipItem?> animClipItems = [null];

    private readonly List<AnimationClipItem> _repeatClipItems = [];
    private bool _isPlayMode;

    private float Scale => useScaleSpeed ? scaleSpeed : 1;

    private IEnumerable<AnimationClipItem> PlayableItems =>
        animClipItems.OfType<AnimationClipItem>().Where(item => item.State is not null);

    /// <summary>Does nothing once playing has been started or forbidden.</summary>
    public void StartPlayAnim()
    {
        if (_isPlayMode)
            return;

        _isPlayMode = true;
        _repeatClipItems.Clear();
        foreach (var item in PlayableItems)
            StartRoutine(StartPlayAnimClip(item));
    }

    /// <summary>The seconds until the last item's first play ends, leaving the items' own speeds aside.</summary>
    public float GetTotalAnimationLength() =>
        PlayableItems
            .Select(item => (item.frameStart / FRAME_PER_SECOND + item.clip!.Length) / MathF.Abs(Scale))
            .DefaultIfEmpty()
            .Max();

    /// <summary>Items still waiting for their frame start all the same.</summary>
    public void StopAllAnimations()
    {
        foreach (var item in PlayableItems)
        {
            (item.playCounter, item.playStart) = (1, false);
            item.animation!.Stop();
        }
    }

    public void ForbidPlayMode() => _isPlayMode = true;

    /// <summary>Lets <see cref="StartPlayAnim"/> work again; until then nothing is repeated.</summary>
    public void ResetPlayMode() => _isPlayMode = false;

    protected override void OnCreate()
    {
        var players = Scenes.FindAll<AnimationPlayer>(playIncludeInactive);
        foreach (var item in animClipItems)
        {
            if (item?.clip.OrNull()?.Name is { } name)
                item.animation = players.FindLast(player => player.Clips.Exists(owned => owned.Clip.Name == name));
        }
    }

    protected override void OnStart()
    {
        if (playAutomatic)
            StartPlayAnim();
    }

    protected override void OnAfterUpdate()
    {
        if (_isPlayMode)
            _repeatClipItems.RemoveAll(static item => item.TryRepeat() && item.playCounter >= item.repeat);
    }

    private IEnumerator<Wait> StartPlayAnimClip(AnimationClipItem item)
    {
        var scale = Scale;
        yield return Wait.Seconds(item.frameStart / (MathF.Abs(scale) * FRAME_PER_SECOND));
        if (item.State is not { } state)
            yield break;

        state.Speed = scale * item.speed;
        (item.playStart, item.playCounter) = (true, 1);
        item.animation!.Play(state.Name);
        if (item.repeat > 1)
            _repeatClipItems.Add(item);
    }

    public sealed class AnimationClipItem
    {
        public AnimationClip? clip;

        /// <summary>The delay, in sixtieths of a second.</summary>
        public float frameStart;

        public float speed = 1;

        /// <summary>The number of plays.</summary>
        public int repeat = 1;

        [NotStored]
        public AnimationPlayer? animation;

        [NotStored]
        public bool playStart;

        [NotStored]
        public int playCounter = 1;

        internal ClipState? State => animation.OrNull()?[clip.OrNull()?.Name];

        internal bool TryRepeat()
        {
            if (!playStart || State is not { Enabled: false } state)
                return false;

            playCounter++;
            return animation!.Play(state.Name);
        }
    }
}
