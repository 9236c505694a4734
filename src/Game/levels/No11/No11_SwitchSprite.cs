using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No11;

/// <summary>A window: each tap with empty hands shuts or opens it.</summary>
public sealed class No11_SwitchSprite : ClickBehaviour
{
    /// <summary>Its own renderer, taken when enabled.</summary>
    [RuntimeOnly] public SpriteRenderer? spriteRenderer { get; private set; }

    /// <summary>Entry 0 shows while <see cref="Flag"/> is on (open), entry 1 while it is off (shut).</summary>
    public List<Sprite?> sprites = new();

    /// <summary>On while the window is open.</summary>
    public bool Flag;

    protected override void OnEnable()
    {
        base.OnEnable();
        spriteRenderer = GetComponent<SpriteRenderer>();
        Show(Flag ? 0 : 1);
    }

    protected override void OnClicked(GameObject target)
    {
        if (MainManager.instance?.TargetItem != null)
        {
            ClearSelection();
            return;
        }
        SwitchSprite();
        No11_MissionCheck.Instance?.CheckDoorWindow();
        No11_Missions.SwitchedDuringRitual();
    }

    public void SwitchSprite()
    {
        bool wasOn = Flag;
        Flag = !Flag;
        if (wasOn)
        {
            SceneSound.Play("closewindow");
            Show(1);
        }
        else Show(0);
    }

    void Show(int index)
    {
        if (spriteRenderer != null && index < sprites.Count) spriteRenderer.sprite = sprites[index];
    }
}
