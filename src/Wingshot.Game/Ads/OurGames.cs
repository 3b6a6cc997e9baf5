using System.Xml;
using Wingshot.Game.Core;

namespace Wingshot.Game.Ads;

/// <summary>
/// Cross-promotion of the maker's other games: at launch it downloads the feed, picks one entry
/// meant for this application (its "build" is our bundle id), downloads that game's picture and
/// keeps the promotion panel in the entry's layout ready. The panel is shown at most once a run.
/// </summary>
public class OurGames : Behaviour
{
    public const string EntryPath = "//ourgames/game";
    public const string LandscapeWord = "Landscape";

    public static OurGames? instance { get => GameSlot<OurGames>.Value; set => GameSlot<OurGames>.Value = value; }

    public string bundleId = "";
    public bool RoundRobin;
    public GameObject? LanscapeCanvas;
    public GameObject? PortraitCanvas;
    public Image? LandscapeImg;
    public Image? PortraitImg;

    public GameObject? Panel;
    public Image? GameImg;

    public XmlNode? gamename;
    public XmlNode? gamelink;
    public XmlNode? gameimage;
    public XmlNode? gamescreen;

    public bool isAvailable;
    public bool isLandscape;
    public bool isLoaded;
    public bool isShown;

    protected override void Awake()
    {
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start() => StartCoroutine(LoadXMLfile());

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public IEnumerator LoadXMLfile()
    {
        string url = GameSettings.current.PromotionFeedUrl;
        if (!GameSettings.IsSet(url))
        {
            Debug.Log("No promotion feed address is set; no promotion this run.");
            yield break;
        }
        HttpRequest feed = Web.GetText(url);
        yield return feed;
        // The HTTP client has logged the failure; without a feed there is no promotion this run.
        if (feed.isNetworkError || feed.isHttpError) yield break;
        if (feed.responseCode is < 200 or >= 300)
        {
            Debug.Log($"Promotion feed answered {feed.responseCode}, not a feed; no promotion this run.");
            yield break;
        }
        ParseXML(feed.text);
    }

    public void ParseXML(string text)
    {
        if (!XmlFeed.TryParse(text, out XmlDocument? document, out string? error) || document is null)
        {
            Debug.Log($"Promotion feed could not be read: {error}");
            return;
        }
        XmlNodeList? entries = document.SelectNodes(EntryPath);
        if (entries is null) return;

        XmlNode? selected = null;
        if (RoundRobin)
        {
            int n = 0;
            foreach (XmlNode entry in entries)
                if (Matches(entry)) n++;
            int p = n > 0 ? Random.Range(0, n) : 0;
            int walked = 0;
            foreach (XmlNode entry in entries)
            {
                if (!Matches(entry)) continue;
                if (walked == p) selected = entry;
                walked++;
            }
            Debug.LogDebug(Ui.Num(n) + " / " + Ui.Num(walked) + " / " + Ui.Num(p));
        }
        else
        {
            foreach (XmlNode entry in entries)
                if (Matches(entry)) selected = entry;
        }
        if (selected is null) return;
        Select(selected);

        if (gamescreen is null || gameimage is null)
        {
            Debug.Log("Promotion feed entry has fewer than four parts; no promotion this run.");
            return;
        }
        isLandscape = gamescreen.InnerText == LandscapeWord;
        AdjustScreen();
        StartCoroutine(LoadTextureImg());
    }

    public IEnumerator LoadTextureImg()
    {
        if (gameimage is null) yield break;
        HttpRequest picture = Web.GetTexture(gameimage.InnerText.Trim());
        yield return picture;
        Texture2D? texture = picture.texture;
        if (texture is null)
        {
            // Without its picture the panel would be an empty frame: keep it hidden this run.
            Debug.Log($"Promotion picture {gameimage.InnerText.Trim()} could not be loaded; no promotion this run.");
            yield break;
        }
        Sprite sprite = Sprite.Create(texture, new Rect(0f, 0f, texture.width, texture.height), new Vector2(0.5f, 0.5f), 100f);
        if (GameImg is not null) GameImg.sprite = sprite;
        isLoaded = true;
    }

    /// <summary>Takes the layout of the selected entry again (for a change of screen shape).</summary>
    public void AdjustScreen()
    {
        Panel = isLandscape ? LanscapeCanvas : PortraitCanvas;
        GameImg = isLandscape ? LandscapeImg : PortraitImg;
    }

    public void ShowOurGames()
    {
        if (!isLoaded || isShown) return;
        Ui.Show(Panel);
        isShown = true;
    }

    public void OnInstallButtonClick()
    {
        OnCloseBtnClick();
        // The link is text: "&amp;" in the feed is one '&' in the address.
        if (gamelink is not null) Links.Open(gamelink.InnerText.Trim(), Links.GamePage);
    }

    public void OnCloseBtnClick() => Ui.Hide(Panel);

    private bool Matches(XmlNode entry)
    {
        XmlAttribute? build = entry.Attributes?["build"];
        return build is not null && build.Value == bundleId;
    }

    /// <summary>The first four child elements, by position; their names do not matter.</summary>
    private void Select(XmlNode entry)
    {
        XmlNode?[] parts = new XmlNode?[4];
        int i = 0;
        for (XmlNode? child = entry.FirstChild; child is not null && i < 4; child = child.NextSibling)
            if (child.NodeType == XmlNodeType.Element) parts[i++] = child;
        gamename = parts[0];
        gamelink = parts[1];
        gameimage = parts[2];
        gamescreen = parts[3];
        isAvailable = true;
    }

}
