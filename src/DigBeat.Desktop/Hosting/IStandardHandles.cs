namespace DigBeat.Desktop.Hosting;

/// <summary>The process's standard output and error as the system hands them over, and the parent's console.</summary>
public interface IStandardHandles
{
    /// <summary>Whether the stream already goes somewhere: a console, a file or a pipe the starter gave.</summary>
    bool Has(StandardStream stream);

    /// <summary>Joins the console of the process that started this one; false when it has none.</summary>
    bool AttachToParentConsole();

    /// <summary>Points the stream at the joined console.</summary>
    void OpenConsole(StandardStream stream);
}
