using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Shell.UI;

/// <summary>The info panel: a link to rate the game, a link about its makers, and the ghosts met so far.</summary>
public sealed class InfoPanel : Behaviour
{

    public Text? RateUsText;

    public Text? AboutUsText;

    public Button? RateUsButton;

    public Button? AboutUsButton;

    /// <summary>Opened by the about link; taken from the "aboutUrl" setting.</summary>
    public string URL = "";

    /// <summary>The game's store page, opened by the rating link; taken from the "rateUrl" setting.</summary>
    public string AndroidURL = "";

    /// <summary>One picture per level: element i is the ghost of level i + 1.</summary>
    public GameObject?[] ghostList = Array.Empty<GameObject?>();

    protected override void Awake()
    {
        URL = WebLink.Address(SettingKeys.AboutUrl, URL);
        AndroidURL = WebLink.Address(SettingKeys.RateUrl, AndroidURL);
        RateUsButton?.onClick.AddListener(RateUs);
        AboutUsButton?.onClick.AddListener(AboutUs);
    }

    protected override void OnEnable()
    {
        transform.SetAsLastSibling();
        var game = MainManager.instance;
        if (game == null) return;
        if (RateUsText != null) RateUsText.text = game.NamedText("RateUs");
        if (AboutUsText != null) AboutUsText.text = game.NamedText("AboutUs");
        // A link whose address the distributor has not set is not offered: it could only do nothing.
        RateUsButton?.gameObject.SetActive(!string.IsNullOrWhiteSpace(AndroidURL));
        AboutUsButton?.gameObject.SetActive(!string.IsNullOrWhiteSpace(URL));
        var record = game.PlayerRecord;
        for (int i = 0; i < ghostList.Length; i++)
            ghostList[i]?.SetActive(i + 1 < record.HighestLevel || record.endFlag);
    }

    /// <summary>Opens the store page in the system's browser.</summary>
    public void RateUs() => WebLink.Open(AndroidURL, SettingKeys.RateUrl);

    /// <summary>Opens the makers' page in the system's browser.</summary>
    public void AboutUs() => WebLink.Open(URL, SettingKeys.AboutUrl);
}
