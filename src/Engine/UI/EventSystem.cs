using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.UI;

/// <summary>The UI pointer routing of the running engine, in the form component code expects.</summary>
public sealed class EventSystem
{
    static readonly EventSystem Detached = new(null);

    readonly UiSystem? _ui;

    internal EventSystem(UiSystem? ui) => _ui = ui;

    /// <summary>The running engine's event system (an inert one when no engine runs).</summary>
    public static EventSystem current => GameRuntime.Current?.Ui.Events ?? Detached;

    /// <summary>True when the pointer is over a UI graphic that takes hits: taps must not reach the scene.</summary>
    public bool IsPointerOverGameObject() => _ui?.IsPointerOverUI() ?? false;

    /// <summary>Every UI graphic under <paramref name="eventData"/>'s position, topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        if (_ui != null) _ui.RaycastAll(eventData.position, raycastResults);
        else raycastResults.Clear();
    }

    /// <summary>The topmost UI object under the pointer this frame.</summary>
    public GameObject? hoveredGameObject => _ui?.HoveredObject;
}
