namespace Wingshot.Game;

/// <summary>
/// The launch's network check, on the rewarded-video service's object: one GET to the maker's site;
/// any answer (whatever its status) means the network is there, and the service is enabled. With no
/// answer the service stays off for the whole run: no retry.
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
        Debug.Log("Check Internet Connection.");
        Runtime? rt = Runtime.Current;
        if (rt is null) yield break;
        HttpRequest probe = rt.Http.Get(rt.Settings.NetworkProbeUrl);
        yield return probe;
        if (probe.isNetworkError)
        {
            Debug.Log("Network Not Available");
            yield break;
        }
        Debug.Log("Network Available");
        AdmobHandler? service = GetComponent<AdmobHandler>();
        if (service is not null) service.enabled = true;
    }
}
