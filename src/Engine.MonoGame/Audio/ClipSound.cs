using HauntedRooms.Engine.Assets;
using Microsoft.Xna.Framework.Audio;

namespace HauntedRooms.Engine.MonoGame.Audio;

/// <summary>A clip's sound buffer, kept in <c>AudioClip.BackendSound</c>; released with the voices playing it.</summary>
internal sealed class ClipSound(SoundEffect effect, MonoGameAudio owner) : IReleasable
{
    public SoundEffect Effect { get; } = effect;

    public void Release() => owner.Free(this);
}
