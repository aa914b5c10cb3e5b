using System.Net.NetworkInformation;

namespace Brevark.SDK.Analytics.Runtime.Core;

public static class AnalyticsHelper
{
    /// <summary>True unless the machine reports that no network is available (nothing is sent to find out).</summary>
    public static bool HasInternetConnection
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable();
            }
            catch (NetworkInformationException)
            {
                return true;
            }
        }
    }
}
