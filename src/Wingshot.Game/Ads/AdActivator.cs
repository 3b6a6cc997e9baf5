namespace Wingshot.Game.Ads;

/// <summary>
/// The launch's network check, on the rewarded-video service's object. An ad network that runs on
/// this machine (the desktop's simulated one) needs no network, so the service is enabled at once
/// and nothing leaves the machine. For one that loads over the internet: one GET to the maker's
/// site; any answer (whatever its status) means the network is there, and the service is enabled.
/// With no answer the service stays off for the whole run: no retry.
/// </summary>
public class AdActivator : Behaviour
{
    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        StartCoroutine(CheckInternetConnection());
    }

    private IEnumerator CheckInternetConnection()
    {
        if (MobileAds.Sdk is { NeedsNetworkCheck: false })
        {
            Debug.Log("The ad network runs on this machine; no network check is needed.");
            EnableService();
            yield break;
        }
        Debug.LogDebug("Check Internet Connection.");
        string probeUrl = GameSettings.current.NetworkProbeUrl;
        if (string.IsNullOrWhiteSpace(probeUrl))
        {
            // Without an address to ask, the ad network is left to find out for itself.
            Debug.Log("No network check address is set; the rewarded-video service starts without one.");
            EnableService();
            yield break;
        }
        HttpRequest probe = Web.Get(probeUrl);
        yield return probe;
        if (probe.isNetworkError)
        {
            Debug.LogDebug("Network Not Available");
            yield break;
        }
        Debug.LogDebug("Network Available");
        EnableService();
    }

    private void EnableService()
    {
        AdmobHandler? service = GetComponent<AdmobHandler>();
        if (service is not null) service.enabled = true;
    }
}
