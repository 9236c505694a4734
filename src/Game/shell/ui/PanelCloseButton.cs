using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Shell.UI;

/// <summary>A panel's close button: closes the panel and gives control back to the level.</summary>
public sealed class PanelCloseButton : Behaviour
{
    public GameObject? panel;

    protected override void Awake()
    {
        var button = GetComponent<Button>();
        if (button == null || panel == null)
        {
            Log.Warning("PanelCloseButton on '" + gameObject.PathInHierarchy() + "' needs a button and a panel");
            return;
        }
        button.onClick.AddListener(() => MainManager.instance?.SetOff(panel));
    }
}
