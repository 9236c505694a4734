using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Rendering;

/// <summary>A sprite an object can show: on its renderer or image, or held in a field to be swapped in later.</summary>
public readonly record struct SpriteUse(Sprite Sprite, GameObject Holder);
