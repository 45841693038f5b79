namespace Velk.ToolKit.Shell;

public sealed partial class HScrollProxyWidget
{
    public enum TypeMoving
    {
        Power = 0,
        PowerInOut = 1,

        /// <summary>Swings out and back, and then jumps to the end.</summary>
        Sin = 2,
        CircIn = 7,
        CircOut = 8,
        CircInOut = 9,
        SineIn = 10,
        SineOut = 11,
        SineInOut = 12,
        BackIn = 13,
        BackOut = 14,
        BackInOut = 15,
    }

    public sealed class HScrollSettings
    {
        /// <summary>The zone's index is appended to the tap event, and the signed item count to the move event.</summary>
        public bool stateMachineUsingMyltiplyItemsInEventPaterns = true;
        public string stateMachineTapEventPatern = "UI_SP_TAP_ACTIVE_OBJECT_";
        public string stateMachineMoveItemsEventPatern = "UI_SP_MoveItems_";
        public string stateMachineMoveFinishedEvent = "UI_SP_MoveFinished";
        public bool sendMoveFinishedEvent;
        public MovingData moving = new();
        public TapData tapObjects = new();
        public BoundFrameData boundFrameData = new();

        /// <summary>Colliders over which dragging is ignored; when there are none, the objects tagged for it.</summary>
        public List<SceneObject?>? gestureIgnoreBounds;

        /// <summary>A drag whose last step is longer than this many pixels moves on by one item.</summary>
        public float thresholdShortPush = 12;

        /// <summary>A flick carries the strip as far as it would go in this many seconds.</summary>
        public float scaleSwipeVelocity = 0.5f;
        public float timeSwipeReaction = 0.25f;

        /// <summary>0.35 seconds or less turns long presses off.</summary>
        public float durationLongTap = 0.5f;

        /// <summary>Times the world units of a pixel, this is the items that a long press scrolls in the shortest move's time.</summary>
        public float scaleLongTapVelocity = 2;
        public float itemWidth = 600;

        [Stored]
        private SerializableDictionaryBase<DromAppAspectRatio, float>? _itemDistanceByAspect;

        /// <summary>The extra spacing for aspect classes that have no entry of their own.</summary>
        public float _itemDistance;

        public SerializableDictionaryBase<DromAppAspectRatio, float> ItemDistanceByAspect
        {
            get
            {
                _itemDistanceByAspect ??= [];
                _itemDistanceByAspect.TryAdd(DromAppAspectRatio.AspectOthers, _itemDistance);
                return _itemDistanceByAspect;
            }
            set => _itemDistanceByAspect = value;
        }
    }

    public sealed class MovingData
    {
        private const float PI05 = MathF.PI / 2;

        public TypeMoving type = TypeMoving.CircOut;
        public float minTime = 0.4f;
        public float maxTime = 0.8f;

        /// <summary>Added for each item of a flick to the right.</summary>
        public float stepTime = 0.1f;
        public float power = 0.5f;
        public float amplitude = 1;
        public float backCoef = 1.5f;

        public bool isPower => type is TypeMoving.Power or TypeMoving.PowerInOut;

        public bool isSin => type is TypeMoving.Sin;

        public bool isBack => type is TypeMoving.BackIn or TypeMoving.BackOut or TypeMoving.BackInOut;

        /// <summary>The share of the way covered at a share of the time. Past 1 it may overrun, or be no number.</summary>
        public Func<float, float> Law() =>
            type switch
            {
                TypeMoving.Power => Pow,
                TypeMoving.Sin => t => amplitude * MathF.Sin(MathF.PI * t),
                TypeMoving.CircIn => Circ,
                TypeMoving.CircOut => Out(Circ),
                TypeMoving.CircInOut => InOut(Circ),
                TypeMoving.SineIn => Sine,
                TypeMoving.SineOut => Out(Sine),
                TypeMoving.SineInOut => InOut(Sine),
                TypeMoving.BackIn => Back,
                TypeMoving.BackOut => Out(Back),
                TypeMoving.BackInOut => InOut(Back),
                _ => InOut(Pow),
            };

        private static Func<float, float> Out(Func<float, float> law) => t => 1 - law(1 - t);

        private static Func<float, float> InOut(Func<float, float> law) =>
            t => t < 0.5f ? 0.5f * law(2 * t) : 1 - 0.5f * law(2 * (1 - t));

        private static float Circ(float t) => 1 - MathF.Sin(MathF.Acos(t));

        private static float Sine(float t) => 1 - MathF.Sin((1 - t) * PI05);

        private float Pow(float t) => MathF.Pow(t, power);

        private float Back(float t) => t * t * ((backCoef + 1) * t - backCoef);
    }

    /// <summary>Objects whose colliders are the zones. While <see cref="tapCenter"/> is null, no tap counts at all.</summary>
    public sealed class TapData
    {
        public List<SceneObject?>? tapLeft = [];
        public List<SceneObject?>? tapCenter = [];
        public List<SceneObject?>? tapRight = [];
    }

    /// <summary>Where in the world gestures may start, by aspect class; anywhere when there is no entry.</summary>
    public sealed class BoundFrameData
    {
        public DromAppAspectRatioAndBoundsDictionary? toPanFrame;
        public DromAppAspectRatioAndBoundsDictionary? toTapFrame;
    }
}

public sealed class DromAppAspectRatioAndBoundsDictionary : SerializableDictionaryBase<DromAppAspectRatio, Bounds>;
