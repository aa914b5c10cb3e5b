/*
 * Lists the results of each video-ad event; a value added here needs a name in that event's table.
 */
namespace Brevark.SDK.ADS.Runtime.AddOns.Analytics;

public enum VideoAdsAvailableEventResultType
{
    None = 0,
    Success = 1,
    NotAvailable = 2,
}

public enum VideoAdsStartedEventResultType
{
    None = 0,
    Start = 1,
    Cancel = 2,
}

public enum VideoAdsWatchEventResultType
{
    None = 0,
    Watched = 1,
    Clicked = 2,
    Canceled = 3,
}
