using System.Collections;
using System.Globalization;
using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Shell.UI;
using Language;

namespace HauntedRooms.Game.Shell;

/// <summary>
/// The spine of the game scene: sizes the camera, runs start-up, owns the one level-load sequence every
/// level is entered through, the level-end paths, the back key and the network check before the next level.
/// </summary>
public sealed partial class MainManager : Behaviour
{
    public const int NotReachable = 0;
    public const int ReachableViaLocalAreaNetwork = 1;
    public const int ReachableViaCarrierDataNetwork = 2;

    /// <summary>The resource path of a level's template, without the number.</summary>
    public const string LevelPath = "Level/No.";

    /// <summary>The height the camera rig returns to at every level load.</summary>
    public const float CameraStartHeight = -4f;

    public bool logEnabled = true;

    /// <summary>Found by type at load time, not set in the scene.</summary>
    [RuntimeOnly] public SaveManager? saveManager { get; set; }

    /// <summary>The tutorial; its object is inactive except while a tutorial runs.</summary>
    public Objectives.TeachingManager? teachingManager;

    public AnalyticsManager? analyticsManager;

    public GameObject? gameScene;

    public GameObject? GameOverScene;

    public GameObject? GameReStartScene;

    public GameObject? GhostPT_unlimit;

    public Text? LevelText;

    public GameObject? GhostNotesPanel, HintsPanel, HintsConfirmPanel, MenuPanel, InfoPanel, LanguagePanel, SettingPanel, LeavePanel;

    public UIAudioManager? UIAudio;

    public Engine.Audio.AudioMixer? SoundMixer;

    public Engine.Audio.AudioMixer? MusicMixer;

    public LoadPanel? loadPanel;

    public bool HintsFlag;

    public GameObject? SaveHitObj;

    public VirtualCamera? virtualCamera;

    public SpriteRenderer? spriteRendererMain;

    public float orthoSize;

    /// <summary>0: the overlay canvas of pop-ups; 1: the main UI canvas holding "GamePanel" and "TeachingPanel".</summary>
    public GameObject?[] Canvas = new GameObject?[2];

    public int HintsNo;

    /// <summary>The rig the pointer pans; every level starts with it at <see cref="CameraStartHeight"/>.</summary>
    public Transform? cameraRig;

    /// <summary>The per-language text tables, one element per language.</summary>
    [RuntimeOnly] public TextTables texts { get; private set; } = new(ReadText);

    public List<Note> NoteList => texts.NoteList;
    public List<Hints> HintsList => texts.HintsList;
    public List<Loading> LoadingList => texts.LoadingList;
    public List<Warning> WarningList => texts.WarningList;
    public List<Texts> TextsList => texts.TextsList;
    public List<HintsConfirm> HintsConfirmsList => texts.HintsConfirmsList;

    /// <summary>The registered game manager.</summary>
    public static MainManager? instance => Singleton<MainManager>.Instance;

    /// <summary>The registered game manager.</summary>
    public static MainManager? Instance => Singleton<MainManager>.Instance;

    /// <summary>The player record; a new player's until the save manager has loaded.</summary>
    SaveData Record => saveManager?.saveData ?? _unsaved;

    readonly SaveData _unsaved = NewRecord();

    static SaveData NewRecord()
    {
        var record = new SaveData();
        record.Reset(LanguageType.English);
        return record;
    }

    static string? ReadText(string path) => Resources.Load<TextAsset>(path)?.text;

    protected override void Start()
    {
        Singleton<MainManager>.Register(this);
        Log.Current.Enabled = Settings.GetBool(EngineSettingKeys.LogEnabled, logEnabled);
        SizeCamera();
        LargeText = TextSizeChoice.ReadLarge(Application.persistentDataPath, Log.Current);
        if (GameRuntime.Current is { } runtime) TextSizeChoice.Apply(runtime.Ui, LargeText);
        analyticsManager?.StartInit();
        ButtonInit();
        // Nothing stored leaves the default: captions follow the sound device.
        if (CaptionsChoice.ReadOn(Application.persistentDataPath, Log.Current) is bool captionsOn) UI.CaptionView.On = captionsOn;
        Captions = UI.CaptionView.Create();
        CreatePadCursor();
        Tooltips = UI.TooltipView.Create();
        HotspotRevealAllowed = HotspotRevealChoice.ReadAllowed(Application.persistentDataPath, Log.Current);
        Reveal = Interaction.HotspotReveal.Create(this);
        ShowRevealButton();
        GentleScares = GentleScaresChoice.ReadOn(Application.persistentDataPath, Log.Current);
        if (GameRuntime.Current is { } engine) GentleScaresChoice.Apply(engine, GentleScares);
    }

    /// <summary>Scares are held down and large pictures do not flash (the settings panel's choice; off by default).</summary>
    [RuntimeOnly] public bool GentleScares { get; private set; }

    /// <summary>Turns gentle scares on or off, and remembers it.</summary>
    public void SetGentleScares(bool on)
    {
        GentleScares = on;
        if (GameRuntime.Current is { } runtime) GentleScaresChoice.Apply(runtime, on);
        GentleScaresChoice.Write(Application.persistentDataPath, on, Log.Current);
    }

    /// <summary>The player allows the hotspot reveal (the settings panel's choice; off unless chosen).</summary>
    [RuntimeOnly] public bool HotspotRevealAllowed { get; private set; }

    /// <summary>The outlines the hotspot reveal draws over the room.</summary>
    [RuntimeOnly] public Interaction.HotspotReveal? Reveal { get; private set; }

    /// <summary>Allows the hotspot reveal or not, shows or hides the HUD's eye with it, and remembers it.</summary>
    public void SetHotspotReveal(bool allowed)
    {
        HotspotRevealAllowed = allowed;
        if (!allowed) Reveal?.Stop();
        ShowRevealButton();
        HotspotRevealChoice.Write(Application.persistentDataPath, allowed, Log.Current);
    }

    void ShowRevealButton()
    {
        if (RevealBtn != null && RevealBtn.gameObject.activeSelf != HotspotRevealAllowed) RevealBtn.gameObject.SetActive(HotspotRevealAllowed);
    }

    /// <summary>Turns the caption lines on or off, and remembers it.</summary>
    public void SetCaptions(bool on)
    {
        UI.CaptionView.On = on;
        CaptionsChoice.Write(Application.persistentDataPath, on, Log.Current);
    }

    /// <summary>The caption lines shown over the game while captions are on.</summary>
    [RuntimeOnly] public UI.CaptionView? Captions { get; private set; }

    /// <summary>The labels of the HUD's buttons, shown when the pointer rests on one.</summary>
    [RuntimeOnly] public UI.TooltipView? Tooltips { get; private set; }

    /// <summary>Every text of the game is drawn large (the settings panel's choice).</summary>
    [RuntimeOnly] public bool LargeText { get; private set; }

    /// <summary>Switches every text of the game between normal and large size, and remembers it.</summary>
    public void SetLargeText(bool large)
    {
        LargeText = large;
        if (GameRuntime.Current is { } runtime) TextSizeChoice.Apply(runtime.Ui, large);
        TextSizeChoice.Write(Application.persistentDataPath, large, Log.Current);
    }

    protected override void OnDestroy()
    {
        Singleton<MainManager>.Unregister(this);
    }

    static Settings Settings => GameRuntime.Current?.Services.Settings ?? Settings.Empty;

    /// <summary>The backdrop less 0.3 units each side fills the screen's width exactly.</summary>
    void SizeCamera()
    {
        if (spriteRendererMain == null || virtualCamera == null)
        {
            Log.Warning("MainManager: no backdrop or virtual camera to size the view by");
            return;
        }
        float w = spriteRendererMain.bounds.size.X;
        orthoSize = (w - 0.6f) * Screen.height / Screen.width * 0.5f;
        virtualCamera.m_Lens.OrthographicSize = orthoSize;
    }

    /// <summary>Start-up, run by the curtain under its own ownership; the level load ends the wait for good.</summary>
    public IEnumerator StartInit()
    {
        yield return StartCoroutine(LoadInit());
    }

    /// <summary>Reads the player record and the texts, shows the badge and opens the highest level reached.</summary>
    public IEnumerator LoadInit()
    {
        saveManager = Objects.FindObjectOfType<SaveManager>(true);
        if (saveManager == null)
        {
            Log.Error("MainManager: no SaveManager in the loaded scenes; progress will not be kept");
        }
        else
        {
            saveManager.Load();
        }
        texts.LoadSceneChange();
        texts.LoadWarning();
        texts.LoadText();
        if (GhostPT_unlimit != null)
        {
            GhostPT_unlimit.SetActive(true);
            var badgeImage = GhostPT_unlimit.transform.parent?.gameObject.GetComponent<Image>();
            if (badgeImage != null) badgeImage.raycastTarget = false;
        }
        yield return StartCoroutine(LoadScene(Record.HighestLevel));
    }

    /// <summary>Runs the level-load sequence and waits for it.</summary>
    public IEnumerator LoadScene(int LoadNo)
    {
        yield return StartCoroutine(IELoading(LoadNo));
    }

    /// <summary>The level-load sequence: the one way into every level.</summary>
    public IEnumerator IELoading(int LoadNo)
    {
        EndLevelState();
        string number = LoadNo.ToString(CultureInfo.InvariantCulture);
        if (LevelText != null) LevelText.text = "LEVEL " + number;
        loadPanel?.LoadInit(LoadNo);
        texts.LoadNotes(LoadNo);
        texts.LoadHints(LoadNo);
        texts.LoadHintsConfirm();
        if (LoadNo == 1 && teachingManager != null)
        {
            teachingManager.gameObject.SetActive(true);
            teachingManager.TeachingInit(1);
        }
        // A tutorial of the level being left must not stay over the next one.
        else if (teachingManager != null && teachingManager.gameObject.activeSelf) teachingManager.Abandon();
        if (cameraRig != null)
        {
            var p = cameraRig.position;
            cameraRig.position = new Vector3(p.X, CameraStartHeight, p.Z);
        }
        ClearLevelState();
        if (gameScene != null)
        {
            // Destruction lands at the end of the frame, so walking by index sees every child.
            var root = gameScene.transform;
            for (int i = 0; i < root.childCount; i++) Objects.Destroy(root.GetChild(i).gameObject);
        }

        var record = Record;
        if (LoadNo >= record.HighestLevel) record.HighestLevel = LoadNo;
        record.NowLevel = LoadNo;
        saveManager?.Save();
        HintsFlag = false;
        // The room first, so sounds the level plays as it wakes already ring in it.
        AudioManager.instance?.EnterRoom(LoadNo);
        var template = Resources.Load<GameObject>(LevelPath + number);
        if (template == null) Log.Error("MainManager: no level template at " + LevelPath + number + "; the game scene stays without a level");
        else if (gameScene != null) Objects.Instantiate(template, gameScene.transform);
        yield return null;
        // The level left is gone now: its pictures and sounds are let go; the HUD's and the new level's stay.
        Resources.UnloadUnusedAssets();

        AudioMixerInit();
        UIAudio?.FindAudio("start")?.Play();
        AudioManager.instance?.PlayBgm();
        analyticsManager?.LogEvent("Start_Level_" + number);

        var curtain = LoadingManager.instance;
        if (curtain != null) yield return StartCoroutine(curtain.Close());

        // Ends any other load under way and whatever waits on this one; the start card's routine is started after.
        StopAllCoroutines();
        _roomEntered = true;
        // Give-backs of the room left were stopped with the rest.
        _giveBacks = 0;
        if (loadPanel != null) StartCoroutine(loadPanel.StartNext());
        LevelLoaded();
    }

    /// <summary>Applies the saved music and sound switches to the two mixers.</summary>
    public void AudioMixerInit()
    {
        var record = Record;
        MusicMixer?.SetFloat(Engine.Audio.AudioMixer.VolumeParameter, record.MusicFlag ? 0f : Engine.Audio.AudioMixer.SilenceDb);
        SoundMixer?.SetFloat(Engine.Audio.AudioMixer.VolumeParameter, record.SoundFlag ? 0f : Engine.Audio.AudioMixer.SilenceDb);
    }

    /// <summary>The clear screen's next button: the next level if it exists, else this one again.</summary>
    public void LoadNextScene()
    {
        NetCheck();
        int now = Record.NowLevel;
        ChangeLevel(LevelExists(now + 1) ? now + 1 : now);
    }

    /// <summary>Level <paramref name="number"/> has a template that loads.</summary>
    public static bool LevelExists(int number)
    {
        string path = LevelPath + number.ToString(CultureInfo.InvariantCulture);
        return Resources.Exists(path) && Resources.Load<GameObject>(path) != null;
    }

    /// <summary>The failure screen's retry button: the same level again.</summary>
    public void ReStart()
    {
        UIAudio?.FindAudio("UI1")?.Play();
        ChangeLevel(Record.NowLevel);
    }

    /// <summary>Covers the screen at once, before the old level is torn down.</summary>
    static void CoverScreen() => LoadingManager.instance?.FadeObj?.SetActive(true);

    /// <summary>
    /// The level's start lets go of control one second later, and with it the tutorial's opening hold (its steps
    /// are played with control); a panel open by then keeps it until it closes.
    /// </summary>
    public void CanStart() => ReleaseControlLater(LevelStart);

    /// <summary>Activates a panel of the HUD, above whatever its canvas shows (the start card too).</summary>
    public void OpenPanel(GameObject obj)
    {
        Log.Info("TEST" + (obj.activeSelf ? "True" : "False"));
        obj.transform.SetAsLastSibling();
        if (!obj.activeSelf) obj.SetActive(true);
    }

    /// <summary>
    /// Puts every open panel back above a start card just raised over the room, the HUD and the tutorial, in the
    /// order they were stacked: the card never hides a panel the player has open.
    /// </summary>
    public void RaiseOpenPanelsAbove(Transform card)
    {
        var open = new List<Transform>();
        foreach (var panel in new[] { GhostNotesPanel, HintsPanel, MenuPanel, InfoPanel, LanguagePanel, SettingPanel })
            if (panel is { destroyed: false, activeSelf: true } && panel.transform.parent == card.parent) open.Add(panel.transform);
        open.Sort((a, b) => a.GetSiblingIndex().CompareTo(b.GetSiblingIndex()));
        foreach (var t in open) t.SetAsLastSibling();
    }

    /// <summary>Closes a panel; control comes back with it unless something else still holds it.</summary>
    public void SetOff(GameObject target)
    {
        UIAudio?.FindAudio("UI1")?.Play();
        target.SetActive(false);
    }

    /// <summary>Marks every level reached and the game finished.</summary>
    public void UnlockAllLevels()
    {
        var record = Record;
        record.HighestLevel = SaveData.LastLevel;
        record.endFlag = true;
        saveManager?.Save();
    }
}
