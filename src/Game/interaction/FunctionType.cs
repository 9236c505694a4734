namespace HauntedRooms.Game.Interaction;

/// <summary>The effect a <see cref="GeneralFunction"/> is set up for; a label for authors.</summary>
public enum FunctionType
{
    FadeIn = 0,
    FadeOut = 1,
    Shake = 2,
    SwitchSprite = 3,
    SetScale = 4,
    Move = 5,
    FadeInImage = 6,
    FadeOutImage = 7,
    NON = 1000,
}
