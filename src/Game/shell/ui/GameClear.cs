using System.Globalization;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Shell.UI;

/// <summary>
/// The level-clear screen: the level's caption and line, the star filling in, the ghost note this clear unlocked,
/// and the next level — or after the last level the way back to the level menu (and a link to the maker's page
/// when its address is set), the first time after the closing sequence.
/// </summary>
public sealed class GameClear : Behaviour
{
    /// <summary>The result screens' lines, in the seven languages.</summary>
    public const string TextPath = "Text/Result/Result";

    const float StarFillTime = 1.2f;

    public GameObject? NextButton;

    public GameObject? RateUsButton;

    /// <summary>After the last level: opens the level menu, as the HUD's menu button does.</summary>
    public GameObject? MenuButton;

    /// <summary>The rating button's label, in the player's language.</summary>
    public Text? RateUsLabel;

    public Text? Caption, Line, NoteLine, NoteButtonLabel;

    /// <summary>Shown when this clear unlocked the level's ghost note; opens the note over this screen.</summary>
    public Button? NoteButton;

    /// <summary>The solid star over the outlined one, filled from the bottom as the screen comes up.</summary>
    public Image? StarFill;

    /// <summary>Plays over the screen the first time the last level is cleared.</summary>
    public ClosingSequence? Closing;

    /// <summary>True when the clear on show opened the level's ghost note for the first time.</summary>
    public bool NoteUnlocked { get; private set; }

    PanelsAbove? _above;
    float _starTime;

    protected override void Awake()
    {
        if (NoteButton != null)
        {
            NoteButton.onClick.RemoveAllListeners();
            NoteButton.onClick.AddListener(OpenNote);
        }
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
        // The note of a room opens with its first clear (the last room's with the end of the game).
        NoteUnlocked = record != null && !record.endFlag && record.HighestLevel == now;
        ShowTexts(now);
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
            if (NoteUnlocked && Closing != null)
            {
                Closing.gameObject.SetActive(true);
                Closing.StartCoroutine(Closing.Play());
            }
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

    void ShowTexts(int now)
    {
        _above ??= new PanelsAbove(transform, MainManager.instance?.GhostNotesPanel);
        string level = now.ToString(CultureInfo.InvariantCulture);
        if (Caption != null) Caption.text = ChapterPicture.Caption(now);
        if (Line != null) Line.text = TextLines.Get(TextPath, "Clear." + level);
        if (NoteLine != null) NoteLine.text = NoteUnlocked ? TextLines.Get(TextPath, "NoteUnlocked") : "";
        if (NoteButtonLabel != null) NoteButtonLabel.text = TextLines.Get(TextPath, "ReadNote");
        NoteButton?.gameObject.SetActive(NoteUnlocked);
        _starTime = 0f;
        if (StarFill != null) StarFill.fillAmount = 0f;
    }

    protected override void Update()
    {
        _above?.Follow();
        if (StarFill == null || _starTime >= StarFillTime) return;
        _starTime += Time.deltaTime;
        float t = Math.Min(1f, _starTime / StarFillTime);
        StarFill.fillAmount = 1f - (1f - t) * (1f - t); // eases out: quick at first, settling at the top
    }

    protected override void OnDisable()
    {
        _above?.PutAllBack();
        Closing?.gameObject.SetActive(false);
    }

    /// <summary>Opens the ghost note of the level just cleared over this screen; closing it comes back here.</summary>
    public void OpenNote()
    {
        var game = MainManager.instance;
        if (game?.NotesPanelBtn == null) return;
        game.NotesPanelBtn.onClick.Invoke();
        _above?.Follow();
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
