/*
 * Sources whose OutputGroup refers to the same instance share its settable volume.
 */
namespace FridgeStocker.Engine;

public sealed class AudioMixerGroup
{
    public AudioMixerGroup(string name) => Name = name;

    public string Name { get; }

    public float Volume { get; set; } = 1f;
}
