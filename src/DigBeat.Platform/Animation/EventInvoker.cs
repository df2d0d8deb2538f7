using System.Reflection;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Animation;

/// <summary>
/// A compiled call of one event method on components of one type: found by reflection once
/// per (type, name) and kept as a delegate, so firing does not reflect or box.
/// The method returns nothing and takes no argument, or one int, float or string (in that
/// order of preference when overloads exist); the most derived declaration wins.
/// </summary>
internal sealed class EventInvoker
{
    private static readonly Dictionary<(Type, string), EventInvoker?> Cache = new();
    private static readonly MethodInfo MakeNoneMethod = typeof(EventInvoker).GetMethod(nameof(MakeNone), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo MakeWithMethod = typeof(EventInvoker).GetMethod(nameof(MakeWith), BindingFlags.NonPublic | BindingFlags.Static)!;

    private readonly Action<Component>? _none;
    private readonly Action<Component, int>? _int;
    private readonly Action<Component, float>? _float;
    private readonly Action<Component, string>? _string;

    private EventInvoker(Action<Component>? none, Action<Component, int>? i, Action<Component, float>? f, Action<Component, string>? s)
    {
        _none = none;
        _int = i;
        _float = f;
        _string = s;
    }

    /// <summary>The invoker of <paramref name="methodName"/> on <paramref name="type"/>, or null when it has no such method.</summary>
    public static EventInvoker? For(Type type, string methodName)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue((type, methodName), out EventInvoker? invoker))
            {
                invoker = Build(type, methodName);
                Cache[(type, methodName)] = invoker;
            }
            return invoker;
        }
    }

    public void Invoke(Component target, AnimationEventMark mark)
    {
        if (_none is not null)
        {
            _none(target);
        }
        else if (_int is not null)
        {
            _int(target, mark.IntParameter);
        }
        else if (_float is not null)
        {
            _float(target, mark.FloatParameter);
        }
        else
        {
            _string!(target, mark.StringParameter);
        }
    }

    private static EventInvoker? Build(Type type, string methodName)
    {
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            MethodInfo? best = null;
            int bestRank = int.MaxValue;
            foreach (MethodInfo m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != methodName || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition)
                {
                    continue;
                }
                int rank = Rank(m.GetParameters());
                if (rank < bestRank)
                {
                    best = m;
                    bestRank = rank;
                }
            }
            if (best is not null)
            {
                return Create(best, bestRank);
            }
        }
        return null;
    }

    /// <summary>0 no argument, 1 int, 2 float, 3 string; int.MaxValue for a signature events cannot call.</summary>
    private static int Rank(ParameterInfo[] parameters)
    {
        if (parameters.Length == 0)
        {
            return 0;
        }
        if (parameters.Length > 1 || parameters[0].ParameterType.IsByRef)
        {
            return int.MaxValue;
        }
        Type p = parameters[0].ParameterType;
        if (p == typeof(int))
        {
            return 1;
        }
        if (p == typeof(float))
        {
            return 2;
        }
        return p == typeof(string) ? 3 : int.MaxValue;
    }

    private static EventInvoker Create(MethodInfo method, int rank)
    {
        Type declaring = method.DeclaringType!;
        switch (rank)
        {
            case 0:
                return new EventInvoker((Action<Component>)MakeNoneMethod.MakeGenericMethod(declaring).Invoke(null, new object[] { method })!, null, null, null);
            case 1:
                return new EventInvoker(null, (Action<Component, int>)MakeWithMethod.MakeGenericMethod(declaring, typeof(int)).Invoke(null, new object[] { method })!, null, null);
            case 2:
                return new EventInvoker(null, null, (Action<Component, float>)MakeWithMethod.MakeGenericMethod(declaring, typeof(float)).Invoke(null, new object[] { method })!, null);
            default:
                return new EventInvoker(null, null, null, (Action<Component, string>)MakeWithMethod.MakeGenericMethod(declaring, typeof(string)).Invoke(null, new object[] { method })!);
        }
    }

    // Open-instance delegates on the declaring type, wrapped once so callers hold a plain Component.
    private static Action<Component> MakeNone<T>(MethodInfo method) where T : class
    {
        var call = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), method);
        return c => call((T)(object)c);
    }

    private static Action<Component, TArg> MakeWith<T, TArg>(MethodInfo method) where T : class
    {
        var call = (Action<T, TArg>)Delegate.CreateDelegate(typeof(Action<T, TArg>), method);
        return (c, arg) => call((T)(object)c, arg);
    }
}
