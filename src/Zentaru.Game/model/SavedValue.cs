using R3;
using Zentaru.Engine.Save;

namespace Zentaru.Game.model;

/// <summary>
/// An observable value kept in the save store under one key: <see cref="Load"/> reads it with its
/// default, and a change is written to the store before anyone is told of it. A value that
/// must only be written on request (the volume, at the end of a drag) passes saveOnChange false.
/// </summary>
public sealed class SavedValue<T> : ReactiveProperty<T>
{
    private readonly SaveStore store;
    private readonly Func<SaveStore, string, T, T> read;
    private readonly Action<SaveStore, string, T> write;

    private SavedValue(SaveStore store, string key, T defaultValue, bool saveOnChange,
        Func<SaveStore, string, T, T> read, Action<SaveStore, string, T> write)
        : base(defaultValue)
    {
        this.store = store;
        this.read = read;
        this.write = write;
        Key = key;
        Default = defaultValue;
        SavesOnChange = saveOnChange;
    }

    public string Key { get; }

    public T Default { get; }

    public bool SavesOnChange { get; }

    public override T Value
    {
        get => base.Value;
        set
        {
            if (SavesOnChange && !EqualityComparer<T>.Default.Equals(base.Value, value)) write(store, Key, value);
            base.Value = value;
        }
    }

    /// <summary>Takes the stored value (or the default); subscribers hear of it, nothing is written.</summary>
    public void Load() => base.Value = read(store, Key, Default);

    /// <summary>Writes the current value, changed or not.</summary>
    public void Save() => write(store, Key, base.Value);

    public static SavedValue<int> Int(SaveStore store, string key, int defaultValue, bool saveOnChange = true) =>
        new(store, key, defaultValue, saveOnChange, (s, k, d) => s.LoadInt(k, d), (s, k, v) => s.SaveInt(k, v));

    public static SavedValue<long> Long(SaveStore store, string key, long defaultValue, bool saveOnChange = true) =>
        new(store, key, defaultValue, saveOnChange, (s, k, d) => s.LoadLong(k, d), (s, k, v) => s.SaveLong(k, v));

    public static SavedValue<bool> Flag(SaveStore store, string key, bool defaultValue, bool saveOnChange = true) =>
        new(store, key, defaultValue, saveOnChange, (s, k, d) => s.LoadBool(k, d), (s, k, v) => s.SaveBool(k, v));
}
