using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Interaction;

/// <summary>
/// Turns the pointer into the game's input: each frame a ray from the camera through the pointer; a press,
/// hold and release on one object told apart from a drag; a vertical drag pans the camera rig; a click puts
/// a pick-up into the bar or raises <see cref="OnMouseClick"/>, and every click ends with <see cref="AllClick"/>.
/// UI under the pointer keeps new presses and clicks from the scene, but never the end of a press.
/// </summary>
public sealed class MouseManager : Behaviour
{
    public const string PickUpTag = "PickUpItem";
    public const string InteractiveTag = "InteractiveItem";
    public const string AvailableTag = "AvailableItem";

    /// <summary>Half the vertical movement must reach this in one frame for a press to become a drag.</summary>
    public const float DragThreshold = 0.2f;

    /// <summary>Camera movement per unit of vertical pointer movement; negative, so the scene follows the finger.</summary>
    public const float PanFactor = -0.25f;

    /// <summary>The camera rig's height stays within ± this.</summary>
    public const float PanLimit = 8.5f;

    /// <summary>The registered manager.</summary>
    public static MouseManager? instance => Singleton<MouseManager>.Instance;

    /// <summary>The registered manager.</summary>
    public static MouseManager? Instance => Singleton<MouseManager>.Instance;

    /// <summary>The rig that is panned; only its height changes.</summary>
    public Transform? camera;

    /// <summary>The scene camera the ray is cast from.</summary>
    public Camera? mainCamera;

    /// <summary>The tutorial's panel: while it is shown the camera does not pan, and taps over it reach only the object it points at.</summary>
    public GameObject? teachingPanel;

    /// <summary>The object the tutorial points at while its panel is shown; set by the tutorial.</summary>
    [RuntimeOnly] public GameObject? teachingTarget { get; set; }

    /// <summary>The latest scene ray cast: the collider nearest to the camera, or none.</summary>
    [RuntimeOnly] public RaycastHit hitInfo { get; private set; }

    /// <summary>The current press has become a drag; its release is no click.</summary>
    public bool cameraIsMoveFlag;

    /// <summary>Dragging may pan the camera; level code switches it off while the player drags an object of its own.</summary>
    public bool cameraCanMoveFlag = true;

    readonly ClickHandlers<Action<GameObject>> _onMouseClick = new();
    readonly ClickHandlers<Action> _allClick = new();
    readonly ClickHandlers<Action<GameObject>> _supMouseClick = new();
    readonly ClickHandlers<Action<GameObject, bool>> _supMouseClick2 = new();

    /// <summary>A click on an interactive or usable object, or on a pick-up while an item is selected.</summary>
    public event Action<GameObject> OnMouseClick { add => _onMouseClick.Add(value); remove => _onMouseClick.Remove(value); }

    /// <summary>Once after every accepted click, whatever was clicked.</summary>
    public event Action AllClick { add => _allClick.Add(value); remove => _allClick.Remove(value); }

    /// <summary>At the press on an object, and again when that press ends.</summary>
    public event Action<GameObject> SupMouseClick { add => _supMouseClick.Add(value); remove => _supMouseClick.Remove(value); }

    /// <summary>As <see cref="SupMouseClick"/>, with true at the press and false when it ends.</summary>
    public event Action<GameObject, bool> SupMouseClick2 { add => _supMouseClick2.Add(value); remove => _supMouseClick2.Remove(value); }

    /// <summary>Handlers listening to <see cref="OnMouseClick"/> now.</summary>
    public int OnMouseClickCount => _onMouseClick.Count;

    bool _hit;

    /// <summary>
    /// Whether a click on <paramref name="o"/> is heard now: a behaviour on an object named as it is (its own, as
    /// a rule) listens to <see cref="OnMouseClick"/>, and such behaviours answer clicks by that name.
    /// </summary>
    public bool AnswersClick(GameObject o)
    {
        var handlers = _onMouseClick.Snapshot;
        for (int i = 0; i < handlers.Length; i++)
            if (handlers[i].Target is Component listener && !listener.gameObject.destroyed && listener.gameObject.name == o.name) return true;
        return false;
    }

    protected override void Awake()
    {
        Singleton<MouseManager>.Register(this);
        // Confining the cursor to the window is the desktop host's job: it owns the window.
        cameraIsMoveFlag = false;
        cameraCanMoveFlag = true;
    }

    protected override void OnDestroy()
    {
        Singleton<MouseManager>.Unregister(this);
    }

    bool TeachingShown => teachingPanel != null && teachingPanel.activeInHierarchy;

    // A hand over a button that takes a press, or over a thing of the room while taps on it act.
    void ShowCursor(MainManager main, bool overUi)
    {
        if (GameRuntime.Current is not { } runtime) return;
        bool hand = overUi
            ? EventSystem.current.hoveredGameObject?.GetComponentInParent<Button>() is { } button && button.IsInteractable()
            : _hit && main.CanControlFlag;
        runtime.Cursor = hand ? PointerCursor.Hand : PointerCursor.Arrow;
    }

    protected override void Update()
    {
        CastRay();
        var main = MainManager.instance;
        if (main == null) return;

        // However it ends — let go over the HUD, outside the window, the window losing focus — a press ends
        // here, once, before anything over the UI is turned away.
        var pressed = main.SaveHitObj;
        if (pressed != null && (Input.GetMouseButtonUp(0) || !Input.GetMouseButton(0) || Removed(pressed)))
        {
            EndPress();
            pressed = null;
        }

        bool overUi = InterUI();
        ShowCursor(main, overUi);
        if (!overUi && Input.mouseScrollDelta.Y != 0f && cameraCanMoveFlag && !TeachingShown) ScreenMove();
        if (overUi) return;

        GameObject? hitObj = _hit ? hitInfo.collider!.gameObject : null;

        if (Input.GetMouseButtonDown(0))
        {
            cameraIsMoveFlag = false;
            if (hitObj != null)
            {
                main.SaveHitObj = hitObj;
                pressed = hitObj;
                RaisePress(hitObj, true);
            }
        }

        if (Input.GetMouseButton(0) && cameraCanMoveFlag && !TeachingShown) ScreenMove();

        pressed = main.SaveHitObj;
        if (pressed != null && hitObj != pressed)
        {
            // The finger slid off what it pressed: that press is over.
            main.SaveHitObj = null;
            RaisePress(pressed, false);
            if (hitObj != null) cameraCanMoveFlag = true;
            Log.Info(hitObj == null ? "物件不同-無Hit" : "物件不同-有Hit");
        }

        if (Input.GetMouseButtonUp(0) && hitObj != null && !cameraIsMoveFlag && main.CanControlFlag) Click(main, hitObj);
    }

    static bool Removed(GameObject o) => o.destroyed || !o.activeInHierarchy;

    /// <summary>
    /// Ends the press under way, if any: what was pressed hears the end once, and the press is forgotten.
    /// The level change calls this too, so nothing of the room left is still held when the next begins.
    /// </summary>
    public void EndPress()
    {
        var main = MainManager.instance;
        var pressed = main?.SaveHitObj;
        if (main == null || pressed == null) return;
        main.SaveHitObj = null;
        RaisePress(pressed, false);
    }

    /// <summary>Forgets the drag under way and lets dragging pan again: the state a room starts with.</summary>
    public void ResetForLevel()
    {
        EndPress();
        cameraIsMoveFlag = false;
        cameraCanMoveFlag = true;
    }

    void CastRay()
    {
        var cam = mainCamera;
        var physics = GameRuntime.Current?.Physics;
        if (cam == null || physics == null)
        {
            _hit = false;
            hitInfo = default;
            return;
        }
        _hit = physics.Raycast(cam.ScreenPointToRay(Input.mousePosition), out var hit);
        hitInfo = _hit ? hit : default;
    }

    void Click(MainManager main, GameObject o)
    {
        if (o.CompareTag(PickUpTag))
        {
            if (main.TargetItem == null) PickUp(main, o);
            else RaiseClick(o);
        }
        else if (o.CompareTag(InteractiveTag))
        {
            RaiseClick(o);
            if (Log.Current.Enabled) Log.Info("測試 : " + o.name);
        }
        else if (o.CompareTag(AvailableTag))
        {
            RaiseClick(o);
            if (Log.Current.Enabled) Log.Info("測試AvailableItem : " + o.name);
        }
        RaiseAllClick();
    }

    static void PickUp(MainManager main, GameObject o)
    {
        var data = o.GetComponent<ObjectData>();
        if (data?.itemData == null)
        {
            Log.Warning("MouseManager: pick-up '" + o.name + "' names no item");
            return;
        }
        if (!main.AddItem(data.itemData)) return;
        if (!string.IsNullOrEmpty(data.audioString)) AudioManager.instance?.FindAudio(data.audioString)?.Play();
        main.UIAudio?.FindAudio("get")?.Play();
        // The object answers until the end of the frame, so its data is still readable below.
        Objects.Destroy(o);
        if (data.missionData is { type: AvailableType.獲得 } mission) MissionManager.instance?.CheckMission(mission);
    }

    /// <summary>Pans the camera rig by this frame's vertical pointer movement; enough of it makes the press a drag.</summary>
    public void ScreenMove()
    {
        float d = Input.GetAxis("Mouse Y");
        if (MathF.Abs(d * 0.5f) >= DragThreshold) cameraIsMoveFlag = true;
        if (camera == null) return;
        var p = camera.position;
        p.Y = Math.Clamp(p.Y + d * PanFactor, -PanLimit, PanLimit);
        camera.position = p;
    }

    /// <summary>
    /// Pans the camera rig by <paramref name="units"/> world units (positive looks further up), within the pan
    /// limits, where a drag could pan now; a stick or key pans this way without pressing anything. True when it moved.
    /// </summary>
    public bool PanBy(float units)
    {
        if (camera == null || !cameraCanMoveFlag || TeachingShown || units == 0f || !float.IsFinite(units)) return false;
        var p = camera.position;
        float y = Math.Clamp(p.Y + units, -PanLimit, PanLimit);
        if (y == p.Y) return false;
        p.Y = y;
        camera.position = p;
        return true;
    }

    /// <summary>True when the pointer is over UI and the tap must not reach the scene.</summary>
    public bool InterUI() => InterUI(null, false);

    /// <summary>
    /// The test the tutorial's pointer uses: as <see cref="InterUI()"/>, but over the tutorial an object
    /// carrying item data also gets through when its item has <paramref name="item"/>'s name.
    /// </summary>
    public bool InterUI(SO_Item? item) => InterUI(item, true);

    bool InterUI(SO_Item? item, bool needsData)
    {
        bool overUi = EventSystem.current.IsPointerOverGameObject();
        if (TeachingShown && TutorialOnTop())
        {
            CastRay();
            if (_hit)
            {
                var o = hitInfo.collider!.gameObject;
                if (!needsData)
                {
                    if (teachingTarget != null && o == teachingTarget) return false;
                }
                else if (o.GetComponent<ObjectData>() is { } data)
                {
                    if (teachingTarget != null && o == teachingTarget) return false;
                    if (item != null && data.itemData != null
                        && string.Equals(data.itemData.ItemName, item.ItemName, StringComparison.Ordinal)) return false;
                }
            }
        }
        return overUi;
    }

    // The tutorial's own layer is what the pointer is over, not a panel opened over it (the settings): only
    // through the tutorial's touch panel does a tap reach the thing a step points at.
    bool TutorialOnTop()
    {
        var top = EventSystem.current.hoveredGameObject;
        if (top == null) return true;
        var touch = MainManager.instance?.teachingManager?.CanTouchPanel;
        for (var t = top.transform; t != null; t = t.parent)
            if (t.gameObject == teachingPanel || t.gameObject == touch) return true;
        return false;
    }

    void RaisePress(GameObject o, bool pressed)
    {
        var first = _supMouseClick.Snapshot;
        for (int i = 0; i < first.Length; i++)
        {
            try { first[i](o); }
            catch (Exception e) { ClickFault.Report(e, nameof(SupMouseClick)); }
        }
        var second = _supMouseClick2.Snapshot;
        for (int i = 0; i < second.Length; i++)
        {
            try { second[i](o, pressed); }
            catch (Exception e) { ClickFault.Report(e, nameof(SupMouseClick2)); }
        }
    }

    void RaiseClick(GameObject o)
    {
        var handlers = _onMouseClick.Snapshot;
        for (int i = 0; i < handlers.Length; i++)
        {
            try { handlers[i](o); }
            catch (Exception e) { ClickFault.Report(e, nameof(OnMouseClick)); }
        }
    }

    void RaiseAllClick()
    {
        var handlers = _allClick.Snapshot;
        for (int i = 0; i < handlers.Length; i++)
        {
            try { handlers[i](); }
            catch (Exception e) { ClickFault.Report(e, nameof(AllClick)); }
        }
    }
}
