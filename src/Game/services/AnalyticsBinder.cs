namespace CarVantrel;

/// <summary>
/// Forwards every event the publisher kit logs: ordinary events to the social-network receiver (value 1, the same
/// parameters), user-acquisition events to the attribution receiver (token = event name, every parameter as a text
/// callback parameter). Both queues hold their events until both receivers have started, then send them in order.
/// Bound once at application start. Main thread.
/// </summary>
public static class AnalyticsBinder
{
    private static readonly Queue<AnalyticsEvent> eventsQueue = new();
    private static readonly Queue<AnalyticsEvent> uaQueue = new();
    private static bool initialized;
    private static bool bound;

    public static bool Initialized => initialized;

    /// <summary>Events waiting for the receivers.</summary>
    public static int Pending => eventsQueue.Count + uaQueue.Count;

    /// <summary>Subscribes to the publisher kit; the receivers start when the kit has started.</summary>
    public static void Bind()
    {
        if (bound)
        {
            return;
        }

        bound = true;
        PevrakKit.EventLogged += e => QueueAndFire(eventsQueue, e, SendEvent);
        PevrakKit.UaEventLogged += e => QueueAndFire(uaQueue, e, SendUaEvent);
        PevrakKit.Initialized += InitializeAnalytics;
    }

    /// <summary>Back to the state at application start (tests).</summary>
    public static void Reset()
    {
        eventsQueue.Clear();
        uaQueue.Clear();
        initialized = false;
        bound = false;
    }

    private static void InitializeAnalytics()
    {
        if (initialized)
        {
            return;
        }

        SocialAnalytics.Initialize();
        AttributionInterface.InitializeWithSettings();
        initialized = true;
    }

    private static void QueueAndFire(Queue<AnalyticsEvent> queue, AnalyticsEvent e, Action<AnalyticsEvent> send)
    {
        queue.Enqueue(e);
        if (!SocialAnalytics.IsInitialized || !AttributionInterface.Initialized)
        {
            return;
        }

        while (queue.Count > 0)
        {
            send(queue.Dequeue());
        }
    }

    private static void SendEvent(AnalyticsEvent e)
    {
        try
        {
            SocialAnalytics.LogAppEvent(e.Name, 1f, e.Parameters);
        }
        catch (Exception ex)
        {
            Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "AnalyticsBinder: Exception on Log Pevrak Event: {0}", ex));
        }
    }

    private static void SendUaEvent(AnalyticsEvent e)
    {
        try
        {
            var callback = e.Parameters
                .Select(p => new KeyValuePair<string, string>(p.Key, Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty))
                .ToArray();
            AttributionSdk.TrackEvent(e.Name, callback);
        }
        catch (Exception ex)
        {
            Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "AnalyticsBinder: Exception on Log UA Event: {0}", ex));
        }
    }
}
