/*
 * Instantiates a template once for each concrete component type of the platform assembly and has
 * the audit compare copy and template for shared state.
 */
using System.Reflection;
using DigBeat.Platform.Scene;
using DigBeat.Platform.Tests.Support;

namespace DigBeat.Platform.Tests.Core;

public sealed class TemplateCopyTests
{
    public static TheoryData<Type> RuntimeComponents()
    {
        var data = new TheoryData<Type>();
        foreach (Type t in typeof(Component).Assembly.GetTypes())
        {
            // Abstract types and those without a public parameterless constructor are left out,
            // since they could not be created here. A newly added component joins the cases by
            // itself.
            if (t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null)
            {
                data.Add(t);
            }
        }
        return data;
    }

    // Every runtime component can sit in a template: its copy must not reach back into it.
    [Theory]
    [MemberData(nameof(RuntimeComponents))]
    public void A_copied_runtime_component_shares_nothing_with_its_template(Type type)
    {
        World world = TestWorld.Loaded(_ => { });
        SceneObject template = world.CreateObject("template");
        template.SetActive(false);
        // The type is known only at run time, so the generic method is closed over it by
        // reflection.
        typeof(SceneObject).GetMethod(nameof(SceneObject.AddComponent))!.MakeGenericMethod(type).Invoke(template, null);

        SceneObject copy = world.Instantiate(template);

        Assert.Empty(TemplateAudit.Problems(template, copy));
    }
}
