using Mono.Cecil;
using NetArchTest.Rules;
using TestResult = NetArchTest.Rules.TestResult;

namespace DigBeat.Architecture.Tests;

/// <summary>
/// The game's component classes: the types of its component folders, which live in the global
/// namespace and in <c>Others</c> (nested types go with the type that holds them).
/// </summary>
internal sealed class ComponentFolderType : ICustomRule
{
    public bool MeetsRule(TypeDefinition type)
    {
        while (type.DeclaringType is not null)
        {
            type = type.DeclaringType;
        }
        return !type.Name.StartsWith('<') && (type.Namespace.Length == 0 || type.Namespace == "Others");
    }
}
