using System.Globalization;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Shell.UI;

/// <summary>
/// The level-clear screen: the next level, or after the last level the way back to the level menu (and a link to
/// the maker's page when its address is set).
/// </summary>
public sealed class GameClear : Behaviour
{
    public GameObject? NextButton;

    public GameObject? RateUsButton;

    /// <summary>After the last level: opens the level menu, as the HUD's menu button does.</summary>
    public GameObject? MenuButton;

    /// <summary>The rating button's label, in the player's language.</summary>
    public Text? RateUsLabel;

    protected override void Awake()
    {
        Wire(NextButton, () => MainManager.instance?.LoadNextScene());
        Wire(RateUsButton, RateUs);
        Wire(MenuButton, OpenMenu);
    }

    static void Wire(GameObject? obj, Action action)
    {
        var b = obj?.GetComponent<Button>();
        if (b == null) return;
        b.onClick.RemoveAllListeners();
        b.onClick.AddListener(action);
    }

    protected override void OnEnable()
    {
        var game = MainManager.instance;
        // A room ends once: the other result screen, come later, stays hidden.
        if (game != null && !game.MayShowResult(gameObject))
        {
            gameObject.SetActive(false);
            return;
        }
        transform.SetAsLastSibling();
        if (game == null) return;
        game.UIAudio?.FindAudio("clearstage")?.Play();
        var record = game.saveManager?.saveData;
        int now = record?.NowLevel ?? 0;
        if (now == SaveData.LastLevel)
        {
            if (record!.HighestLevel == now)
            {
                record.endFlag = true;
                game.saveManager!.Save();
            }
            if (RateUsLabel != null) RateUsLabel.text = game.NamedText("RateUs");
            RateUsButton?.SetActive(WebLink.IsSet(SettingKeys.MakerUrl));
            MenuButton?.SetActive(true);
        }
        else
        {
            if (record != null) RecordNextLevelReached(game, record, now);
            NextButton?.SetActive(true);
        }
        var analytics = game.analyticsManager;
        if (analytics == null) return;
        analytics.LogEvent("Done_Level_" + now.ToString(CultureInfo.InvariantCulture));
        analytics.LogStageEvent("Done_PlayStage", now);
    }

    /// <summary>
    /// The next level counts as reached the moment this screen shows: a player who quits or crashes here must
    /// come back to the next room, not the one just cleared. The level load raises the record as well.
    /// </summary>
    static void RecordNextLevelReached(MainManager game, SaveData record, int now)
    {
        int next = now + 1;
        if (record.HighestLevel >= next || !MainManager.LevelExists(next)) return;
        record.HighestLevel = next;
        game.saveManager?.Save();
    }

    /// <summary>The game is over: the screen gives way to the level menu, where any room can be played again.</summary>
    public void OpenMenu()
    {
        var game = MainManager.instance;
        if (game?.MenuPanelBtn == null) return;
        gameObject.SetActive(false);
        game.MenuPanelBtn.onClick.Invoke();
    }

    /// <summary>Opens the maker's page in the system browser.</summary>
    public void RateUs() => WebLink.Open(WebLink.Address(SettingKeys.MakerUrl), SettingKeys.MakerUrl);
}
