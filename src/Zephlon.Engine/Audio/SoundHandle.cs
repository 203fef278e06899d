namespace Zephlon.Engine.Audio;

/// <summary>A sound loaded into a mixer; the default handle plays nothing.</summary>
public readonly record struct SoundHandle(int Index)
{
    public bool IsValid => Index > 0;
}

/// <summary>A loop loaded into a mixer; the default handle is silent.</summary>
public readonly record struct LoopHandle(int Index)
{
    public bool IsValid => Index > 0;
}
