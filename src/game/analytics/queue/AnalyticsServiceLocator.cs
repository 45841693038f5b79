/*
 * Creates the analytics parts on first use and keeps them in a registry taken from the current
 * host. Parts hold on to one another once built, so a replacement has to be set before anything
 * that uses it is first read.
 */
namespace NumberMonsters.Game.AnalyticsPart;

/// <summary>The parts of the <see cref="AnalyticsService"/>. Each is the default unless it is set before its first use.</summary>
public static class AnalyticsServiceLocator
{
    public static IAnalyticsSender AnalyticsSender
    {
        get => Parts.Sender ??= new DefaultAnalyticsSender();
        set => Parts.Sender = value;
    }

    public static IAnalyticsSerializer AnalyticsSerializer
    {
        get => Parts.Serializer ??= new AnalyticsSerializerDecorator(new DefaultAnalyticsSerializer());
        set => Parts.Serializer = value;
    }

    public static AnalyticsHandler AnalyticsHandler
    {
        // Reading both properties creates them too; setting either one later does not reach this
        // handler.
        get => Parts.Handler ??= new DefaultAnalyticsHandler(AnalyticsSender, AnalyticsSerializer);
        set => Parts.Handler = value;
    }

    public static AnalyticsLateSender AnalyticsLateSander
    {
        // The late sender's field initialisers read the serializer and the handler from this
        // class.
        get => Parts.LateSender ??= new DefaultAnalyticsLateSender();
        set => Parts.LateSender = value;
    }

    private static Registry Parts => Host.Current.Get<Registry>();

    private sealed class Registry
    {
        public IAnalyticsSender? Sender;
        public IAnalyticsSerializer? Serializer;
        public AnalyticsHandler? Handler;
        public AnalyticsLateSender? LateSender;
    }
}
