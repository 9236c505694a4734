using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;

namespace HauntedRooms.Game.Interaction;

/// <summary>An object that changes with the light: registers with the room's light when enabled, dark at once in a dark room.</summary>
public sealed class SwitchImage : Behaviour
{
    /// <summary>Entry 0 the lit sprite, entry 1 the dark one.</summary>
    public Sprite?[] sprite = new Sprite?[2];

    protected override void OnEnable()
    {
        var light = LightController.instance;
        if (light == null)
        {
            Log.Error("SwitchImage: '" + name + "' has no LightController in the scene to follow");
            return;
        }
        Log.Info("生成" + (light.LightFlag ? "True" : "False"));
        Sprite? lit = sprite.Length > 0 ? sprite[0] : null, dark = sprite.Length > 1 ? sprite[1] : null;
        if (!light.LightFlag && GetComponent<SpriteRenderer>() is { } r) r.sprite = dark;
        light.SwitchObj.Add(gameObject);
        light.LightImageList.Add(lit);
        light.DarkImageList.Add(dark);
    }

    protected override void OnDisable() => LightController.instance?.ClearNull();
}
