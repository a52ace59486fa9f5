/*
 * Keeps clip name, volume and pitch as played; Source itself stays mutable.
 */
namespace FridgeStocker.Engine;

public readonly record struct AudioPlay(string? ClipName, float Volume, float Pitch, AudioSource Source);
