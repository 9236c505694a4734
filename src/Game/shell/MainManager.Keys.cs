using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.Platform;

namespace HauntedRooms.Game.Shell;

public sealed partial class MainManager
{
    const string GamePanelName = "GamePanel";
    const string TeachingPanelName = "TeachingPanel";

    /// <summary>The first room has come in from under the boot curtain.</summary>
    bool _roomEntered;

    static readonly KeyCode[] SlotKeys = { KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5, KeyCode.Alpha6 };

    protected override void LateUpdate()
    {
        SlotKeysDown();
        PadButtons();
        // The pad's B is the back key.
        bool back = Input.GetKeyDown(KeyCode.Escape) || Input.GetPadButtonDown(PadButton.B), cancel = Input.GetKeyDown(KeyCode.Mouse1);
        if (!back && !cancel) return;
        // On the bare room a held item is let go first; only the next back asks whether to leave.
        if (TargetItem != null && ShownPanel() == null)
        {
            Deselect();
            return;
        }
        if (!back) return;
        // Under the boot curtain there is nothing to go back from yet, and the leave question may have no texts.
        if (TextsList.Count == 0 || (!_roomEntered && LoadingManager.instance?.FadeObj is { activeSelf: true })) return;
        if (BackButton()) LogOut();
    }

    // Keys 1-6 tap the bar's slots, while a tap on the bar would reach them.
    void SlotKeysDown()
    {
        for (int i = 0; i < SlotKeys.Length && i < itemList.Count; i++)
        {
            if (!Input.GetKeyDown(SlotKeys[i])) continue;
            if (!CanControlFlag) return;
            if (itemList[i] is { nowItemData: not null } slot && slot.ItemObj is { activeInHierarchy: true }) slot.OnTap();
            return;
        }
    }

    /// <summary>Lets go of the selected item, as a second tap on its slot would.</summary>
    public void Deselect()
    {
        if (TargetItem == null) return;
        TargetItem = null;
        RefreshAllItemUI();
    }

    /// <summary>Closes the top pop-up; true when the bare game screen (or the tutorial) is on top.</summary>
    public bool BackButton()
    {
        var overlay = Canvas.Length > 0 ? Canvas[0] : null;
        if (overlay != null)
        {
            var t = overlay.transform;
            for (int i = t.childCount - 1; i >= 0; i--)
            {
                var child = t.GetChild(i).gameObject;
                if (!child.activeSelf) continue;
                child.SetActive(false);
                return false;
            }
        }
        var main = Canvas.Length > 1 ? Canvas[1] : null;
        if (main == null) return false;
        var m = main.transform;
        for (int i = m.childCount - 1; i >= 0; i--)
        {
            var child = m.GetChild(i).gameObject;
            // The start card is part of the screen under the panels, not one of them: back never closes it.
            if (!child.activeSelf || IsStartCard(child)) continue;
            if (child.name == GamePanelName || child.name == TeachingPanelName) return true;
            child.SetActive(false);
            return false;
        }
        return false;
    }

    /// <summary>On the bare game screen asks whether to leave; with any other panel open does nothing.</summary>
    public void LogOut()
    {
        var main = Canvas.Length > 1 ? Canvas[1] : null;
        if (main == null) return;
        int open = 0;
        var m = main.transform;
        for (int i = 0; i < m.childCount; i++)
        {
            var child = m.GetChild(i).gameObject;
            if (child.activeSelf && child.name != GamePanelName && !IsStartCard(child)) open++;
        }
        if (open == 0) LeavePanel?.SetActive(true);
    }

    bool IsStartCard(GameObject o) => loadPanel != null && o == loadPanel.gameObject;

    /// <summary>
    /// Whether the internet can be reached; logged, and without it the player is told in their language.
    /// Nothing in the game needs the network, so callers go on either way.
    /// </summary>
    public bool NetCheck()
    {
        if (ConnectionStatus() > 0)
        {
            Log.Info("有連線狀態");
            return true;
        }
        Log.Info("無連線狀態");
        if (NoNetworkLine() is { Length: > 0 } line) MessageManager.instance?.Show(line);
        return false;
    }

    string NoNetworkLine()
    {
        if (TextLookup.InPlayerLanguage(WarningList, "The lost connection's warning") is { warningList: [var line, ..] }) return line;
        Log.Warning("MainManager: no warning text to show for the lost connection");
        return "";
    }

    /// <summary>The platform's reachability as 0, 1 or 2; −1 for a state it does not know.</summary>
    public static int ConnectionStatus() => Application.internetReachability switch
    {
        NetworkReachability.NotReachable => NotReachable,
        NetworkReachability.ReachableViaLocalAreaNetwork => ReachableViaLocalAreaNetwork,
        NetworkReachability.ReachableViaCarrierDataNetwork => ReachableViaCarrierDataNetwork,
        _ => -1,
    };
}
