using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Shell.UI;

/// <summary>
/// The panels live on the main canvas, which draws under the result screens. One that opens while a result screen
/// is up (the ghost note, a hint) is lifted beside the screen, above it, and goes back where it lives once closed,
/// so the screen is there again underneath.
/// </summary>
internal sealed class PanelsAbove
{
    readonly Transform _screen;
    readonly GameObject?[] _panels;
    readonly Transform?[] _homes;
    readonly int[] _places;

    public PanelsAbove(Transform screen, params GameObject?[] panels)
    {
        _screen = screen;
        _panels = panels;
        _homes = new Transform?[panels.Length];
        _places = new int[panels.Length];
    }

    /// <summary>Lifts every panel just opened, puts back every one just closed.</summary>
    public void Follow()
    {
        for (int i = 0; i < _panels.Length; i++)
        {
            var panel = _panels[i];
            if (panel == null || panel.destroyed) continue;
            if (panel.activeSelf && _homes[i] == null) Lift(i, panel);
            else if (!panel.activeSelf && _homes[i] != null) PutBack(i, panel);
        }
    }

    /// <summary>The screen is going: every lifted panel goes home, open or not.</summary>
    public void PutAllBack()
    {
        for (int i = 0; i < _panels.Length; i++)
            if (_panels[i] is { destroyed: false } panel && _homes[i] != null) PutBack(i, panel);
    }

    void Lift(int i, GameObject panel)
    {
        var canvas = _screen.parent;
        if (canvas == null || panel.transform.parent == canvas) return;
        _homes[i] = panel.transform.parent;
        _places[i] = panel.transform.GetSiblingIndex();
        panel.transform.SetParent(canvas, false);
        panel.transform.SetAsLastSibling();
    }

    void PutBack(int i, GameObject panel)
    {
        panel.transform.SetParent(_homes[i], false);
        panel.transform.SetSiblingIndex(_places[i]);
        _homes[i] = null;
    }
}
