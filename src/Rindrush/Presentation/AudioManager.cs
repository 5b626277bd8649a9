/*
 * Gives each game sound a nullable source field and wraps six of them in parameterless methods.
 * Such a method reads its field at the moment of the call, so a source swapped at run time is used
 * from the next call on. The other sources have no method here and are reached through their
 * public fields, where the caller has to allow for null.
 */
using Rindrush.Host.Audio;
using Rindrush.Host.Objects;
using Rindrush.Run;

namespace Rindrush.Presentation;

/// <summary>The game sound set: one source per sound, each with its clip and settings from the scene, started directly by whoever needs it.</summary>
public sealed class AudioManager : Component, IRunSounds
{
    public AudioSource? vivuriFromTheSky;
    public AudioSource? vivuriJump;
    public AudioSource? vivuriDoubleJump;
    public AudioSource? vivuriDirty;
    public AudioSource? vivuriDrop;
    public AudioSource? vivuriNearMissed;
    public AudioSource? highScore;
    public AudioSource? newHighScore;
    public AudioSource? gamePaused;
    public AudioSource? gameUnpaused;
    public AudioSource? buttonTap;
    public AudioSource? claimUpdateReward;
    public AudioSource? soundEnabled;
    public AudioSource? vivuriPieceGet;
    public AudioSource? vivuriPiece100Get;
    public AudioSource? vivuriPieceYellowGet;
    public AudioSource? vivuriPieceBrownGet;
    public AudioSource? vivuriPieceRedGet;
    public AudioSource? vivuriPieceBlueGet;

    /// <summary>
    /// A null field makes the call a silent no-op, so a scene without this sound still runs.
    /// </summary>
    public void PlayVivuriFromTheSky() => vivuriFromTheSky?.Play();

    public void PlayVivuriJump() => vivuriJump?.Play();

    public void PlayVivuriDoubleJump() => vivuriDoubleJump?.Play();

    public void PlayVivuriDrop() => vivuriDrop?.Play();

    public void PlayVivuriNearMissed() => vivuriNearMissed?.Play();

    /// <summary>
    /// Starts `newHighScore` only; `highScore` is a separate source that this call leaves alone.
    /// </summary>
    public void PlayNewHighScore() => newHighScore?.Play();
}
