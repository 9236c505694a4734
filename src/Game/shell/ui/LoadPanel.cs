using System.Collections;
using System.Globalization;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Shell.UI;

/// <summary>The start card of every level: its caption, its introduction and the start button.</summary>
public sealed class LoadPanel : Behaviour
{
    /// <summary>"LEVEL 07" up to level 9, "LEVEL 12" from 10 on.</summary>
    public Text? LevelText;

    public Text? mainText;

    /// <summary>The start prompt, shown when the level is ready.</summary>
    public GameObject? next;

    public Button? button;

    protected override void Awake()
    {
        if (button != null)
        {
            button.onClick.RemoveListener(StartButton);
            button.onClick.AddListener(StartButton);
        }
    }

    /// <summary>The caption for a level number.</summary>
    public static string Caption(int No) =>
        (No <= 9 ? "LEVEL 0" : "LEVEL ") + No.ToString(CultureInfo.InvariantCulture);

    /// <summary>Fills and shows the card for level No.</summary>
    public void LoadInit(int No)
    {
        gameObject.SetActive(false);
        Log.Info(No.ToString(CultureInfo.InvariantCulture));
        if (LevelText != null) LevelText.text = Caption(No);
        if (mainText != null) mainText.text = IntroText(No);
        // Over the room, the HUD and a tutorial left up; under any panel the player has open.
        transform.SetAsLastSibling();
        MainManager.instance?.RaiseOpenPanelsAbove(transform);
        gameObject.SetActive(true);
    }

    static string IntroText(int No)
    {
        var game = MainManager.instance;
        if (game == null) return "";
        if (TextLookup.InPlayerLanguage(game.LoadingList, "Start-card texts") is not { } table) return "";
        var lines = table.LoadingList;
        if (No < 1 || No > lines.Count) { Log.Warning("LoadPanel: no start-card text for level " + No); return ""; }
        return lines[No - 1];
    }

    /// <summary>Makes the start button available.</summary>
    public IEnumerator StartNext()
    {
        next?.SetActive(true);
        if (button != null) button.enabled = true;
        yield return null;
    }

    /// <summary>The start button's click: hides the card and hands control to the player a second later.</summary>
    public void StartButton()
    {
        gameObject.SetActive(false);
        next?.SetActive(false);
        if (button != null) button.enabled = false;
        var game = MainManager.instance;
        if (game == null) return;
        game.CanStart();
        game.UIAudio?.FindAudio("UI1")?.Play();
        var analytics = game.analyticsManager;
        if (analytics == null) return;
        analytics.LogEvent("Click_StartButton");
        analytics.LogStageEvent("Start_PlayStage", game.saveManager?.saveData.NowLevel ?? 0);
    }
}
