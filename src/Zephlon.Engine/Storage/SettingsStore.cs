namespace Zephlon.Engine.Storage;

/// <summary>
/// The persistent key–value settings store: integers, floats and strings by key.
/// (Contract only here; the storage module fills it in.)
/// </summary>
public sealed class SettingsStore
{
    public int GetInt(string key, int defaultValue = 0) => throw new NotImplementedException();
    public float GetFloat(string key, float defaultValue = 0f) => throw new NotImplementedException();
    public string GetString(string key, string defaultValue = "") => throw new NotImplementedException();
    public void SetInt(string key, int value) => throw new NotImplementedException();
    public void SetFloat(string key, float value) => throw new NotImplementedException();
    public void SetString(string key, string value) => throw new NotImplementedException();
    public bool HasKey(string key) => throw new NotImplementedException();
    public void DeleteKey(string key) => throw new NotImplementedException();
    /// <summary>Writes pending changes to disk now.</summary>
    public void Save() => throw new NotImplementedException();
}
