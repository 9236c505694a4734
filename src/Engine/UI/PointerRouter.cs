using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;

namespace HauntedRooms.Engine.UI;

/// <summary>
/// Sends pointer events to the topmost UI hit and its parents: enter / exit as the hovered chain changes,
/// down and up to the object that took the press, click when the release lands on the object pressed.
/// </summary>
internal sealed class PointerRouter
{
    static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, e) => h.OnPointerEnter(e);
    static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, e) => h.OnPointerExit(e);
    static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, e) => h.OnPointerDown(e);
    static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, e) => h.OnPointerUp(e);
    static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, e) => h.OnPointerClick(e);

    readonly PointerEventData _data;
    List<GameObject> _hoverChain = new();
    List<GameObject> _newChain = new();
    GameObject? _pressDown, _pressClick;

    public PointerRouter(PointerEventData data) => _data = data;

    public GameObject? Hovered => _hoverChain.Count > 0 ? _hoverChain[0] : null;

    public void Process(InputSystem input, List<RaycastResult> hits)
    {
        _data.position = input.PointerPosition;
        _data.delta = input.PointerDelta;
        var target = hits.Count > 0 ? hits[0].gameObject : null;

        _newChain.Clear();
        for (var t = target?.transform; t != null; t = t.parent) _newChain.Add(t.gameObject);
        _data.pointerEnter = target;
        for (int i = 0; i < _hoverChain.Count; i++)
            if (!_newChain.Contains(_hoverChain[i])) Send(_hoverChain[i], Exit);
        for (int i = 0; i < _newChain.Count; i++)
            if (!_hoverChain.Contains(_newChain[i])) Send(_newChain[i], Enter);
        (_hoverChain, _newChain) = (_newChain, _hoverChain);

        if (input.PointerDown)
        {
            _data.pressPosition = input.PointerPosition;
            _pressDown = FirstWith<IPointerDownHandler>(_hoverChain);
            _pressClick = FirstWith<IPointerClickHandler>(_hoverChain);
            _data.pointerPress = _pressDown ?? _pressClick;
            if (_pressDown != null) Send(_pressDown, Down);
        }
        else if (input.PointerUp)
        {
            if (_pressDown != null && !_pressDown.destroyed) Send(_pressDown, Up);
            if (_pressClick != null && FirstWith<IPointerClickHandler>(_hoverChain) == _pressClick) Send(_pressClick, Click);
            _pressDown = _pressClick = null;
            _data.pointerPress = null;
        }
    }

    static GameObject? FirstWith<T>(List<GameObject> chain) where T : class
    {
        for (int i = 0; i < chain.Count; i++)
        {
            var comps = chain[i].Components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is T && Listens(comps[k])) return chain[i];
        }
        return null;
    }

    static bool Listens(Component c) => !c.DestroyPending && (c is not Behaviour b || b.isActiveAndEnabled);

    void Send<T>(GameObject go, Action<T, PointerEventData> call) where T : class
    {
        if (go.destroyed) return;
        var comps = go.Components;
        // Index loop: a handler may add or remove components.
        for (int k = 0; k < comps.Count; k++)
        {
            var c = comps[k];
            if (c is not T handler || !Listens(c)) continue;
            try { call(handler, _data); }
            catch (Exception e) { Guard.Report(c, typeof(T).Name, e); }
        }
    }
}
