using Mono.Cecil;
using Mono.Cecil.Cil;

namespace DigBeat.Architecture.Tests;

/// <summary>
/// What a set of types reaches in their compiled code: every field, method and type their methods
/// (lambdas and nested types included) name, read from the IL, so a renamed member or a new one is
/// seen as it is compiled, not as it is spelled.
/// </summary>
internal static class MemberUse
{
    private static readonly Lazy<ModuleDefinition> GameModule = new(() => ModuleDefinition.ReadModule(Layers.Game.Location));

    /// <summary>The game assembly's type of this full name (nested types with '/').</summary>
    public static TypeDefinition GameType(string fullName) =>
        GameModule.Value.GetType(fullName) ?? throw new InvalidOperationException(fullName + " not found in the game assembly");

    /// <summary>
    /// The types of <paramref name="ns"/> that <paramref name="start"/> reaches through its code, itself
    /// included, each with its nested types (where the compiler puts lambdas and iterators).
    /// </summary>
    public static IReadOnlyList<TypeDefinition> Reached(TypeDefinition start, string ns)
    {
        var seen = new HashSet<TypeDefinition>();
        var queue = new Queue<TypeDefinition>();
        Enqueue(start);
        while (queue.Count > 0)
        {
            TypeDefinition type = queue.Dequeue();
            foreach (MemberReference used in Used([type]))
            {
                TypeDefinition? owner = (used as TypeReference ?? used.DeclaringType)?.Resolve();
                if (owner is not null && owner.Module == start.Module && Outermost(owner).Namespace == ns)
                {
                    Enqueue(Outermost(owner));
                }
            }
        }
        return seen.ToList();

        void Enqueue(TypeDefinition t)
        {
            if (seen.Add(t))
            {
                queue.Enqueue(t);
            }
            foreach (TypeDefinition nested in t.NestedTypes)
            {
                Enqueue(nested);
            }
        }
    }

    /// <summary>Every member and type the methods of <paramref name="types"/> name, with the generic arguments they are used with.</summary>
    public static IEnumerable<MemberReference> Used(IEnumerable<TypeDefinition> types)
    {
        foreach (TypeDefinition type in types)
        {
            foreach (FieldDefinition field in type.Fields)
            {
                foreach (TypeReference t in Unfold(field.FieldType))
                {
                    yield return t;
                }
            }
            foreach (MethodDefinition method in type.Methods.Where(m => m.HasBody))
            {
                foreach (Instruction instruction in method.Body.Instructions)
                {
                    switch (instruction.Operand)
                    {
                        case FieldReference f:
                            yield return f;
                            foreach (TypeReference t in Unfold(f.DeclaringType))
                            {
                                yield return t;
                            }
                            break;
                        case MethodReference m:
                            yield return m;
                            foreach (TypeReference t in Unfold(m.DeclaringType))
                            {
                                yield return t;
                            }
                            if (m is GenericInstanceMethod g)
                            {
                                foreach (TypeReference t in g.GenericArguments.SelectMany(Unfold))
                                {
                                    yield return t;
                                }
                            }
                            break;
                        case TypeReference t:
                            foreach (TypeReference u in Unfold(t))
                            {
                                yield return u;
                            }
                            break;
                    }
                }
            }
        }
    }

    // A type with the element and generic-argument types it is built from.
    private static IEnumerable<TypeReference> Unfold(TypeReference type)
    {
        yield return type.GetElementType();
        if (type is GenericInstanceType g)
        {
            foreach (TypeReference t in g.GenericArguments.SelectMany(Unfold))
            {
                yield return t;
            }
        }
        else if (type is TypeSpecification wrapped && wrapped.ElementType != type)
        {
            foreach (TypeReference t in Unfold(wrapped.ElementType))
            {
                yield return t;
            }
        }
    }

    private static TypeDefinition Outermost(TypeDefinition t) => t.DeclaringType is null ? t : Outermost(t.DeclaringType);
}
