using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Shell.UI;

/// <summary>The language panel's buttons, in language order: button i chooses language i.</summary>
public sealed class LanguageButtons : Behaviour
{
    public Button?[] buttons = Array.Empty<Button?>();

    protected override void Awake()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            int type = i;
            buttons[i]?.onClick.AddListener(() => MainManager.instance?.SetLanguage(type));
        }
    }
}
