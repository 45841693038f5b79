namespace Velk.ToolKit.Foundation;

public sealed partial class AppSettings
{
    /// <summary>The timing and the log switches of cross-promotion.</summary>
    public sealed class PromoSettings
    {
        private static readonly Color Cyan = new(0, 1, 1, 1);

        /// <summary>Seconds from a change of language until its promotions load.</summary>
        public int loadNewLangDelay = 60;

        /// <summary>Seconds until promotions that are not shown are unloaded.</summary>
        public int unloadUnusedPromoDelay = 120;

        public IconMovementType iconMovementType;
        public IconAnimationControlType iconAnimationControlType;
        public bool sendAnalyticsInEditor;

        /// <summary>The master switch of the logs below.</summary>
        public bool logMessages;

        public LogOptions appsIdentifiersStateLog = new();
        public LogOptions appsCountriesStateLog = new();
        public ProcessingAndAnalyticsLog crossPromoStateLog = new();
        public PromoUsageLog promoUsageLog = new();
        public ProcessingAndAnalyticsLog loadingBundlesLog = new();

        public enum IconMovementType
        {
            Static,
            Dynamic,
        }

        public enum IconAnimationControlType
        {
            Auto,
            ManualBckg,
        }

        public class LogOptions
        {
            public Color messageColor = Cyan;

            [Stored]
            private bool _enabled;

            /// <summary>Reads true only while <see cref="logMessages"/> is on as well.</summary>
            public bool enabled
            {
                get => _enabled && instance.promo.logMessages;
                set => _enabled = value;
            }
        }

        public sealed class PromoUsageAnalyticsLog : LogOptions
        {
            public Color iconIsVisibleColor = new(0, 1, 0, 1);
            public Color iconIsChangingStateColor = new(0.5f, 0.5f, 0.5f, 1);
            public Color iconIsHiddenColor = new(1, 0, 0, 1);
            public Color cameraColor = Cyan;
            public Color iconOverlappingObjectsColor = new(1, 0, 1, 1);

            [Stored]
            private bool _drawIconBoundingBox;

            /// <summary>Reads true only while the log is enabled.</summary>
            public bool drawIconBoundingBox
            {
                get => _drawIconBoundingBox && enabled;
                set => _drawIconBoundingBox = value;
            }
        }

        public sealed class ProcessingAndAnalyticsLog
        {
            public LogOptions processing = new();
            public LogOptions analytics = new();
        }

        public sealed class PromoUsageLog
        {
            public LogOptions processing = new();
            public PromoUsageAnalyticsLog analytics = new();
            public PromoUsageAnalyticsLog animation = new();
        }
    }
}
