using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Player;

namespace FridgeStocker.Desktop;

/// <summary>
/// The cheer and the gentle note when a result panel comes up, started in the frame's audio step (clips
/// synthesised by the game, played here so that the game's own sound catalogue and its random draws stay as
/// they are).
/// </summary>
public sealed class ResultSounds
{
    private const float CheerVolume = 0.7f;
    private const float GentleVolume = 0.45f;

    private readonly AudioClip _cheer = SoundClips.Cheer();
    private readonly AudioClip _gentle = SoundClips.Gentle();

    /// <summary>After the motion layer's update, which tells that a panel came up in this frame.</summary>
    public void Play(MotionLayer motion, RaylibAudio audio)
    {
        if (motion.CompletedNow)
        {
            audio.PlayClip(_cheer, CheerVolume);
        }
        if (motion.FailedNow)
        {
            audio.PlayClip(_gentle, GentleVolume);
        }
    }
}
