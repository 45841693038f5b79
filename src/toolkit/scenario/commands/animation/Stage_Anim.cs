namespace Velk.ToolKit.Scenario;

public static partial class ScenarioStages
{
    /// <summary>
    /// Plays an animation on each object, with the sound of the same name. The "anim0" names hand the pose over to the parent
    /// around each play, so that the next animation starts where this one ended.
    /// </summary>
    [Stage("anim"), Stage("anim0"), Stage("anim0p"), Stage("anim0r"), Stage("anim0s")]
    [Stage("anim0pr"), Stage("anim0ps"), Stage("anim0rs")]
    public sealed class Stage_Anim : Stage<Stage_Anim>
    {
        private const string HandOverPrefix = "anim0";
        private const float TopSpeed = 1000;

        private static readonly (string Word, WrapMode Mode)[] WrapWords =
        [
            ("loop", WrapMode.Loop),
            ("pingpong", WrapMode.PingPong),
            ("clamp", WrapMode.Once),
            ("once", WrapMode.Once),
            ("clampforever", WrapMode.ClampForever),
            ("default", WrapMode.Default),
        ];

        private readonly List<AnimBasic> _anims = [];

        // Read anew for every play, so that a random range gives each its own value.
        private string[] _args = [];
        private int _playsLeft;
        private float _windowEnd = -1;
        private float? _pauseEnd;
        private (bool Position, bool Rotation, bool Scale) _handsOver;

        public override void Init(string cmd_name, string[] args)
        {
            _args = args;
            _playsLeft = Math.Max(1, FindIntArg(args, "L", 1));
            if (cmd_name.StartsWith(HandOverPrefix, StringComparison.Ordinal))
            {
                var letters = cmd_name == HandOverPrefix ? "prs" : cmd_name[HandOverPrefix.Length..];
                _handsOver = (letters.Contains('p'), letters.Contains('r'), letters.Contains('s'));
            }
            OpenWindow();

            var (wrapWord, wrapMode) = Array.Find(WrapWords, wrap => HasFlag(wrap.Word));
            var stops = HasFlag("stop");
            foreach (var obj in Targets<SceneObject>())
            {
                if (Prepare(obj) is not { } anim)
                    continue;

                if (stops && wrapWord is null)
                {
                    anim.Stop();
                    continue;
                }
                anim.wrapMode = wrapMode;
                _anims.Add(anim);
            }

            ResetController();
            if (!stops)
                PlayWithSpeed();
            is_finished = stops || HasFlag("async") || wrapMode is not (WrapMode.Default or WrapMode.Once);
        }

        public override void Update()
        {
            if (is_finished || _pauseEnd is null && _anims.Exists(static anim => anim.isActive && anim.isPlaying))
                return;

            _pauseEnd ??= Time.GameTime + FindFloatArg(_args, "P");
            if (Time.GameTime < _pauseEnd)
                return;

            _pauseEnd = null;
            ResetController();
            is_finished = --_playsLeft == 0;
            if (!is_finished)
                PlayWithSpeed();
        }

        public void PlayWithSpeed()
        {
            var (speed, isPerSecond) = ChooseSpeed();
            speed = Math.Clamp(speed, -TopSpeed, TopSpeed);
            var start = StartTime(FindArg(_args, "From"));
            var longest = 0f;
            foreach (var anim in _anims)
            {
                anim.Play(speed, isPerSecond);
                if (start is { } time)
                    anim.time = time;
                longest = float.MaxNumber(longest, (isPerSecond ? 1 : anim.length) / MathF.Abs(speed));
            }

            var isAligned = longest > 0 && FindIntArg(_args, "align_sound", 1) != 0;
            Play(
                new(ArgAt(_args, 0), FindFloatArg(_args, "V", 1), FindArg(_args, "group"))
                {
                    Speed = isAligned ? MathF.CopySign(longest, speed) : 1,
                    SpeedIsDuration = isAligned,
                }
            );
        }

        public void ResetController()
        {
            foreach (var anim in _anims)
            {
                var obj = anim.sceneObject;
                if (!obj.Exists() || Reachable(obj.Parent) is not { } parent)
                    continue;

                if (_handsOver.Position)
                    (parent.Position, obj.LocalPosition) = (obj.Position, Vector3.Zero);
                if (_handsOver.Rotation)
                    (parent.Rotation, obj.LocalRotation) = (obj.Rotation, Quaternion.Identity);
                if (_handsOver.Scale)
                    (parent.LocalScale, obj.LocalScale) = (obj.LocalScale, Vector3.One);
            }
        }

        private bool HasFlag(string word) => ArgsContain(_args, word, 1);

        /// <summary>A window on the sync clock, into which all the plays must fit.</summary>
        private void OpenWindow()
        {
            if (FindArg(_args, "T1") == "")
                return;

            var now = ScenarioPlayer.SyncTime;
            _windowEnd = (Scaled("T0") ?? now) + Scaled("T1") ?? now;

            float? Scaled(string key) =>
                ParseFloat(FindArg(_args, key), out var time) ? time * FindFloatArg(_args, key + "_scale", 1) : null;
        }

        private AnimBasic? Prepare(SceneObject obj)
        {
            if (AnimBasic.Create(obj, ArgAt(_args, 0)) is not { } anim)
                return null;

            if (HasFlag("silent"))
                anim.enabled = true;
            else
                ObjectUtils.EnableAllComponents(obj, true);
            return anim;
        }

        /// <summary>A factor of the authored speed, or else plays per second.</summary>
        private (float Speed, bool IsPerSecond) ChooseSpeed() =>
            _windowEnd >= 0 ? (_playsLeft / MathF.Max(_windowEnd - ScenarioPlayer.SyncTime, float.Epsilon), true)
            : FindArg(_args, "T") is not "" and var seconds ? (1 / ParseFloatDefault(seconds, 1), true)
            : (FindFloatArg(_args, "S", 1) * Context.AnimSpeed, false);
    }

    /// <summary>Like "anim", with "_ipad" added to the name on a screen of about 4:3.</summary>
    [Stage("animdev")]
    public sealed class Stage_AnimDev : Stage<Stage_AnimDev>
    {
        private Stage _anim = null!;

        public static bool devIs4_3 => Screen.Height > Screen.Width ? Screen.Aspect > 0.74f : Screen.Aspect < 1.48f;

        public override void Init(string cmd_name, string[] args)
        {
            _anim = Stage_Anim.Create(parent_stage, source);
            _anim.Init("anim", devIs4_3 && args is [var name, .. var rest] ? [name + "_ipad", .. rest] : args);
        }

        public override void Update()
        {
            _anim.Update();
            is_finished = _anim.is_finished;
        }
    }
}
