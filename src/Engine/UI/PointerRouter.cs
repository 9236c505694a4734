using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;

namespace HauntedRooms.Engine.UI;

/// <summary>
/// Sends pointer events to the topmost UI hit and its parents: enter / exit as the hovered chain changes,
/// down and up to the object that took the press, click when the release lands on the object pressed, unless the
/// press moved past the drag threshold under a drag handler: then it is a drag, and its release clicks nothing.
/// </summary>
internal sealed class PointerRouter
{
    static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, e) => h.OnPointerEnter(e);
    static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, e) => h.OnPointerExit(e);
    static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, e) => h.OnPointerDown(e);
    static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, e) => h.OnPointerUp(e);
    static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, e) => h.OnPointerClick(e);
    static readonly Action<IDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    static readonly Action<IDragHandler, PointerEventData> Drag = static (h, e) => h.OnDrag(e);
    static readonly Action<IDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);

    readonly PointerEventData _data;
    List<GameObject> _hoverChain = new();
    List<GameObject> _newChain = new();
    GameObject? _pressDown, _pressClick, _pressDrag;
    bool _dragging;

    public PointerRouter(PointerEventData data) => _data = data;

    public GameObject? Hovered => _hoverChain.Count > 0 ? _hoverChain[0] : null;

    // dragThreshold: how far, in viewport pixels, a press must move to become a drag.
    public void Process(InputSystem input, List<RaycastResult> hits, float dragThreshold)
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
            _pressDrag = FirstWith<IDragHandler>(_hoverChain);
            _dragging = false;
            _data.pointerPress = _pressDown ?? _pressClick;
            if (_pressDown != null) Send(_pressDown, Down);
            return;
        }
        // Movement first, so a release that lands past the threshold is already a drag and clicks nothing.
        if ((input.PointerHeld || input.PointerUp) && _pressDrag != null && !_pressDrag.destroyed)
        {
            if (!_dragging && Vector2.Distance(_data.position, _data.pressPosition) >= dragThreshold)
            {
                _dragging = true;
                _pressClick = null;
                Send(_pressDrag, BeginDrag);
            }
            else if (_dragging && _data.delta != Vector2.Zero) Send(_pressDrag, Drag);
        }
        if (input.PointerUp)
        {
            if (_dragging && _pressDrag != null) Send(_pressDrag, EndDrag);
            if (_pressDown != null && !_pressDown.destroyed) Send(_pressDown, Up);
            if (_pressClick != null && FirstWith<IPointerClickHandler>(_hoverChain) == _pressClick) Send(_pressClick, Click);
            _pressDown = _pressClick = _pressDrag = null;
            _dragging = false;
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
