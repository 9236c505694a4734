using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Shell.UI;

/// <summary>The info panel: a link to rate the game, a link about its makers, and the ghosts met so far.</summary>
public sealed class InfoPanel : Behaviour
{
    /// <summary>The store page when the "rateUrl" setting gives none.</summary>
    public const string DefaultRateUrl = "https://www.facebook.com/hauntedroomsgame/reviews";

    /// <summary>The makers' page when the "aboutUrl" setting gives none.</summary>
    public const string DefaultAboutUrl = "https://www.facebook.com/hauntedroomsgame/about";

    public Text? RateUsText;

    public Text? AboutUsText;

    public Button? RateUsButton;

    public Button? AboutUsButton;

    /// <summary>Opened by the about link; taken from the "aboutUrl" setting.</summary>
    public string URL = DefaultAboutUrl;

    /// <summary>The game's store page, opened by the rating link; taken from the "rateUrl" setting.</summary>
    public string AndroidURL = DefaultRateUrl;

    /// <summary>One picture per level: element i is the ghost of level i + 1.</summary>
    public GameObject?[] ghostList = Array.Empty<GameObject?>();

    protected override void Awake()
    {
        var settings = GameRuntime.Current?.Services.Settings ?? Settings.Empty;
        URL = settings.GetString(SettingKeys.AboutUrl, URL);
        AndroidURL = settings.GetString(SettingKeys.RateUrl, AndroidURL);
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
        var record = game.PlayerRecord;
        for (int i = 0; i < ghostList.Length; i++)
            ghostList[i]?.SetActive(i + 1 < record.HightLevel || record.endFlag);
    }

    /// <summary>Opens the store page in the system's browser.</summary>
    public void RateUs() => Application.OpenURL(AndroidURL);

    /// <summary>Opens the makers' page in the system's browser.</summary>
    public void AboutUs() => Application.OpenURL(URL);
}
