using System.CommandLine;
using DigBeat.Game.Data;

namespace DigBeat.Desktop.CommandLine;

/// <summary>
/// <c>validate [DIR]</c>: checks a data folder (the shipped one by default) with the loader's own
/// rules, so authors see every problem without starting the game. Exit 1 when there is any.
/// </summary>
public sealed class ValidateCommand : Command
{
    private readonly Argument<string?> _directory = new("DIR")
    {
        Description = "Data folder to check (levels/, skins.json, upgrades.json); default: the shipped one.",
        Arity = ArgumentArity.ZeroOrOne,
    };

    public ValidateCommand()
        : base("validate", "Check every data file (levels with their environments, skins, upgrades) and list each problem as 'file: field: problem'.")
    {
        _directory.AcceptLegalFilePathsOnly();
        // A folder that is not there is a mistyped command, not data with problems.
        _directory.Validators.Add(static result =>
        {
            string? folder = result.GetValueOrDefault<string?>();
            if (folder is not null && !Directory.Exists(folder))
            {
                result.AddError($"validate '{folder}' is not a folder");
            }
        });
        Arguments.Add(_directory);
        SetAction(parsed => DataValidation.Run(parsed.GetValue(_directory), parsed.InvocationConfiguration.Output));
    }
}
