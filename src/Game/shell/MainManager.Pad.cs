using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Interaction;

namespace HauntedRooms.Game.Shell;

// The gamepad's buttons besides A (which presses where the cursor points, see PadCursor): B backs out as Esc
// does, Start opens the settings, LB and RB move the selection along the bar, Y holds the hotspot reveal, the right
// stick and the d-pad pan.
public sealed partial class MainManager
{
    /// <summary>World units a second the rig pans with the right stick fully pushed, or the d-pad held.</summary>
    public const float PadPanSpeed = 9f;

    readonly List<RaycastResult> _padHits = new();

    /// <summary>The gamepad's cursor, drawn while the pad has the pointer.</summary>
    [RuntimeOnly] public PadCursor? PadCursor { get; private set; }

    void CreatePadCursor() => PadCursor = Interaction.PadCursor.Create();

    // Run from LateUpdate, before the back keys are read, so B and Esc share one path.
    void PadButtons()
    {
        if (!Input.pad.Connected) return;
        if (Input.GetPadButtonDown(PadButton.RightShoulder)) CycleSlot(+1);
        if (Input.GetPadButtonDown(PadButton.LeftShoulder)) CycleSlot(-1);
        if (Input.GetPadButtonDown(PadButton.Start)) PadStart();
        // Y is the pad's Space: the outlines stay while it is held, where the player allows the reveal.
        if (Input.GetPadButton(PadButton.Y)) HotspotReveal.Hold();
        PadPan();
    }

    /// <summary>
    /// Selects the next item along the bar (<paramref name="step"/> +1) or the one before (−1), wrapping at the
    /// ends; with none selected, the first (or the last). Empty slots are passed over; an empty bar does nothing.
    /// </summary>
    public void CycleSlot(int step)
    {
        if (!CanControlFlag || step == 0) return;
        int n = itemList.Count, current = -1;
        for (int i = 0; i < n; i++)
            if (Filled(i) && TargetItem != null && ReferenceEquals(itemList[i]!.nowItemData, TargetItem)) current = i;
        int from = current >= 0 ? current : step > 0 ? n - 1 : 0;
        for (int k = 1; k <= n; k++)
        {
            int i = ((from + Math.Sign(step) * k) % n + n) % n;
            if (i == current) return; // the selected item is the only one: it stays selected
            if (!Filled(i)) continue;
            itemList[i]!.OnTap();
            return;
        }
    }

    bool Filled(int i) => itemList[i] is { nowItemData: not null } slot && slot.ItemObj is { activeInHierarchy: true };

    // Start is the pad's menu button: on consoles it opens the options over the game and closes them again. Here the
    // options are the settings panel, opened as its HUD button opens it, and only when that button could be tapped.
    void PadStart()
    {
        if (TextsList.Count == 0) return;
        if (SettingPanel is { activeInHierarchy: true } && TopPanel() == SettingPanel)
        {
            PlayUI("UI1");
            SettingPanel.SetActive(false);
            return;
        }
        if (TopPanel() != null || SettingPanelBtn == null || !TakesTapNow(SettingPanelBtn)) return;
        SettingPanelBtn.onClick.Invoke();
    }

    // The pop-up on top, as the back key sees it; null on the bare game screen.
    GameObject? TopPanel()
    {
        if (Canvas.Length > 0 && Canvas[0] is { } overlay)
            for (int i = overlay.transform.childCount - 1; i >= 0; i--)
                if (overlay.transform.GetChild(i).gameObject is { activeSelf: true } open) return open;
        if (Canvas.Length > 1 && Canvas[1] is { } main)
            for (int i = main.transform.childCount - 1; i >= 0; i--)
                if (main.transform.GetChild(i).gameObject is { activeSelf: true } open && !IsStartCard(open))
                    return open.name is GamePanelName or TeachingPanelName ? null : open;
        return null;
    }

    // Whether a tap on the button's middle would reach it: nothing above it there (a result screen, the curtain, the tutorial).
    bool TakesTapNow(Button button)
    {
        if (!button.IsInteractable() || button.transform is not RectTransform rt || GameRuntime.Current is not { } runtime) return false;
        var r = rt.GetScreenRect();
        runtime.Ui.RaycastAll(new Vector2(r.x + r.width / 2f, r.y + r.height / 2f), _padHits);
        bool reaches = _padHits.Count > 0 && _padHits[0].gameObject.GetComponentInParent<Button>() == button;
        _padHits.Clear();
        return reaches;
    }

    // The right stick up (or the d-pad up) looks further up the room; only while nothing covers the room's middle,
    // so a panel, the start card or a result screen is never scrolled behind.
    void PadPan()
    {
        var pad = Input.pad;
        float v = pad.RightStick.Y;
        if (pad.IsDown(PadButton.DPadUp)) v += 1f;
        if (pad.IsDown(PadButton.DPadDown)) v -= 1f;
        v = Math.Clamp(v, -1f, 1f);
        if (v == 0f || MouseManager.instance is not { } mouse || GameRuntime.Current is not { } runtime) return;
        runtime.Ui.RaycastAll(new Vector2(runtime.ScreenWidth / 2f, runtime.ScreenHeight / 2f), _padHits);
        bool covered = _padHits.Count > 0;
        _padHits.Clear();
        if (!covered) mouse.PanBy(v * PadPanSpeed * Time.unscaledDeltaTime);
    }
}
