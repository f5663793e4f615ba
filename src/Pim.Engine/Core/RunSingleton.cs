using System.Diagnostics.CodeAnalysis;

namespace Pim.Engine.Core;

/// <summary>
/// The one instance of <typeparamref name="T"/> in the running game, like an app's static
/// <c>Instance</c>: an object claims it when it is made and releases it when it goes.
/// </summary>
/// <typeparam name="T">The class or interface the instance stands for.</typeparam>
[SuppressMessage("Design", "CA1000:Do not declare static members on generic types", Justification = "The type argument names the instance; generic methods would infer the concrete class where an interface is meant.")]
public static class RunSingleton<T>
    where T : class
{
    /// <summary>The running game's instance, or null while none has claimed it.</summary>
    public static T? Instance => RunScope.Current<RunSlot<T>>().Value;

    /// <summary>Makes <paramref name="instance"/> the running game's instance; called when it is made (a newer one replaces an older).</summary>
    public static void Claim(T instance) => RunScope.Current<RunSlot<T>>().Value = instance;

    /// <summary>Clears the instance when it is still <paramref name="instance"/>; called when it is destroyed, so that a newer one stays.</summary>
    public static void Release(T instance)
    {
        var slot = RunScope.Current<RunSlot<T>>();
        if (ReferenceEquals(slot.Value, instance))
        {
            slot.Value = null;
        }
    }
}
