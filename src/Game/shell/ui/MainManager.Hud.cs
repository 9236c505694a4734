using System.Collections;
using System.Globalization;
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Shell;

// The HUD row: its buttons, what each one opens, the hint flow and the hover grow/shrink.
public sealed partial class MainManager
{
    const float HoverStep = 0.015f;

    public Button? NotesPanelBtn, HintsPanelBtn1, HintsPanelBtn2, HintsPanelYesBtn, HintsPanelNoBtn;

    public Button? MenuPanelBtn, InfoPanelBtn, LanguagePanelBtn, SettingPanelBtn, RestartBtn;

    /// <summary>The eye: outlines for a moment what reacts to a tap; shown only while the reveal is allowed.</summary>
    public Button? RevealBtn;

    /// <summary>Wires every HUD button once; the handlers stay for the whole run.</summary>
    public void ButtonInit()
    {
        Wire(NotesPanelBtn, NotesButton);
        Wire(HintsPanelBtn1, () => HintButton(1));
        Wire(HintsPanelBtn2, () => HintButton(2));
        Wire(HintsPanelYesBtn, HintsYes);
        Wire(HintsPanelNoBtn, HintsNo_);
        Wire(MenuPanelBtn, () => OpenFromHud(MenuPanel, "UI1", "Click_Menu_Button"));
        Wire(InfoPanelBtn, () => OpenFromHud(InfoPanel, "UI1", null));
        Wire(LanguagePanelBtn, () => OpenFromHud(LanguagePanel, "UI1", null));
        Wire(SettingPanelBtn, () => OpenFromHud(SettingPanel, "UI1", null));
        Wire(RestartBtn, RestartButton);
        Wire(RevealBtn, () =>
        {
            PlayUI("UI1");
            Reveal?.Pulse();
        });
    }

    static void Wire(Button? button, Action action)
    {
        if (button == null)
        {
            Log.Warning("MainManager: a HUD button is not set in the scene");
            return;
        }
        button.onClick.AddListener(action);
    }

    string NowLevelText => Record.NowLevel.ToString(CultureInfo.InvariantCulture);

    void PlayUI(string name) => UIAudio?.FindAudio(name)?.Play();

    void OpenFromHud(GameObject? panel, string sound, string? analyticsEvent)
    {
        PlayUI(sound);
        if (analyticsEvent != null) analyticsManager?.LogEvent(analyticsEvent);
        if (panel != null) OpenPanel(panel);
    }

    void NotesButton()
    {
        PlayUI("paper");
        if (GhostNotesPanel != null) OpenPanel(GhostNotesPanel);
        // A tutorial step pointing here is done: its text comes back, and the buttons it switched off work again.
        if (teachingManager?.TeachingPanel is { activeSelf: true })
        {
            teachingManager.Open();
            var row = NotesPanelBtn?.transform.parent;
            if (row != null)
                for (int i = 0; i < row.childCount; i++)
                    if (row.GetChild(i).gameObject.GetComponent<Button>() is { } b) b.enabled = true;
        }
    }

    void HintButton(int no)
    {
        HintsNo = no;
        PlayUI("UI1");
        analyticsManager?.LogEvent("Click_Level_" + NowLevelText + "-" + HintsNo.ToString(CultureInfo.InvariantCulture) + "_GhostPT");
        if (HintsConfirmPanel != null) OpenPanel(HintsConfirmPanel);
    }

    void HintsYes()
    {
        PlayUI("UI1");
        HintsFlag = true;
        HintsConfirmPanel?.SetActive(false);
        if (HintsPanel != null) OpenPanel(HintsPanel);
    }

    // The trailing underscore keeps the handler apart from the HintsNo field.
    void HintsNo_()
    {
        PlayUI("UI1");
        analyticsManager?.LogEvent("Click_Level_" + NowLevelText + "_GhostPT_No");
        HintsConfirmPanel?.SetActive(false);
    }

    void RestartButton()
    {
        analyticsManager?.LogEvent("Click_Level_" + NowLevelText + "_Rest_Button");
        PlayUI("UI1");
        ChangeLevel(Record.NowLevel);
    }

    /// <summary>Chooses a language: saved at once, shown by every panel the next time it opens.</summary>
    public void SetLanguage(int type)
    {
        PlayUI("UI1");
        if (type < 0 || type > (int)LanguageType.Deutsch)
        {
            Log.Warning("MainManager: no language " + type.ToString(CultureInfo.InvariantCulture));
            return;
        }
        Record.languageType = (LanguageType)type;
        saveManager?.Save();
        LanguagePanel?.SetActive(false);
    }

    /// <summary>The index of the player's language into every text table.</summary>
    public int LanguageIndex => (int)Record.languageType;

    /// <summary>The player record the panels read (a new player's until the save manager has loaded).</summary>
    public SaveData PlayerRecord => Record;

    /// <summary>A named interface text ("Yes", "No", "Leave", "RateUs", "AboutUs") in the player's language.</summary>
    public string NamedText(string name)
    {
        if (TextLookup.InPlayerLanguage(TextsList, "Interface texts") is { } texts && texts.textDic.TryGetValue(name, out var t)) return t;
        Log.Warning("MainManager: no \"" + name + "\" text");
        return "";
    }

    /// <summary>Grows a HUD button while the pointer is over it.</summary>
    public void PointerEnter(RectTransform tran) => StartCoroutine(Hover(tran, 1.01f, 0.01f));

    /// <summary>Shrinks a HUD button back when the pointer leaves it.</summary>
    public void PointerExit(RectTransform tran) => StartCoroutine(Hover(tran, 1.09f, -0.01f));

    // Starts from its fixed first value whatever the scale is now; an enter and an exit may run side by side.
    static IEnumerator Hover(RectTransform tran, float first, float step)
    {
        for (int i = 0; i < 10; i++)
        {
            if (tran.gameObject.destroyed) yield break;
            float s = first + i * step;
            tran.localScale = new Vector3(s, s, 1f);
            if (i < 9) yield return new WaitForSeconds(HoverStep);
        }
    }
}
