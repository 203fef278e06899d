namespace Zephlon.Engine.Audio;

/// <summary>The two volumes a player sets beside the master volume.</summary>
public enum AudioBus
{
    Effects,
    Music,
}
