/*
 * Each accepted tap moves ColorSet one entry along color and redraws before CheckFlower runs,
 * since that check reads ColorSet and looks for 0.
 */
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Game.Interaction;

namespace HauntedRooms.Game.Levels.No12;

/// <summary>A flower that takes its next colour at each tap.</summary>
public sealed class No12_flower : ClickBehaviour
{
    public int ColorSet;

    public List<Sprite?> color = new();

    public SpriteRenderer? spriteRenderer;

    protected override void OnEnable()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        if (ColorSet < 0 || ColorSet >= color.Count) ColorSet = 0;
        Show();
        base.OnEnable();
    }

    protected override void OnClicked(GameObject target)
    {
        if (DropSelection()) return;
        // With three colours, 2 is followed by 0; an empty list keeps the index at 0, and Show
        // then leaves the sprite alone.
        ColorSet = ColorSet + 1 >= color.Count ? 0 : ColorSet + 1;
        Show();
        No12_MissionCheck.Instance?.CheckFlower();
    }

    void Show()
    {
        if (spriteRenderer != null && ColorSet < color.Count) spriteRenderer.sprite = color[ColorSet];
    }
}
