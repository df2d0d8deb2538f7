namespace DigBeat.Platform.Persistence;

/// <summary>A preference store that lives only in memory; <see cref="Flush"/> just clears the dirty flag.</summary>
public sealed class InMemoryPreferenceStore : PreferenceStore
{

    /// <summary>How many times <see cref="Flush"/> found changes to write.</summary>
    public int FlushCount { get; private set; }

    public override void Flush()
    {
        if (!Table.IsDirty)
        {
            return;
        }
        Table.IsDirty = false;
        FlushCount++;
    }
}
