using System.Globalization;
using Zephlon.Engine.Audio;
using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Storage;

namespace Zephlon.Game.Audio;

/// <summary>The player's three volumes in the settings store, read back checked.</summary>
public static class AudioSettings
{
    public const string MasterVolumeKey = "Desktop.MasterVolume";
    public const string MusicVolumeKey = "Desktop.MusicVolume";
    public const string EffectsVolumeKey = "Desktop.EffectsVolume";

    /// <summary>1 (the default): no sound while another window has the focus.</summary>
    public const string MuteInBackgroundKey = "Desktop.MuteInBackground";

    /// <summary>The music starts a little under the effects, so the first landing is heard over it.</summary>
    public const float DefaultMaster = 1f, DefaultMusic = 0.8f, DefaultEffects = 1f;

    public static float Default(string key) => key switch
    {
        MusicVolumeKey => DefaultMusic,
        EffectsVolumeKey => DefaultEffects,
        _ => DefaultMaster,
    };

    /// <summary>A saved volume; a damaged one (not a number, outside 0…1) logs one line and reads as its default.</summary>
    public static float Read(SettingsStore store, string key)
    {
        float value = store.GetFloat(key, Default(key));
        if (float.IsFinite(value) && value >= 0f && value <= 1f) return value;
        Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Saved {key} = {value} is not a volume; using {Default(key)}"));
        return Default(key);
    }

    /// <summary>Sets the mixer's volumes from the store.</summary>
    public static void Apply(SettingsStore store, AudioMixer mixer)
    {
        mixer.MasterVolume = Read(store, MasterVolumeKey);
        mixer.MusicVolume = Read(store, MusicVolumeKey);
        mixer.EffectsVolume = Read(store, EffectsVolumeKey);
    }

    /// <summary>Saves one volume and applies it at once.</summary>
    public static void Write(SettingsStore store, AudioMixer mixer, string key, float value)
    {
        value = Math.Clamp(value, 0f, 1f);
        store.SetFloat(key, value);
        switch (key)
        {
            case MusicVolumeKey: mixer.MusicVolume = value; break;
            case EffectsVolumeKey: mixer.EffectsVolume = value; break;
            default: mixer.MasterVolume = value; break;
        }
    }
}
