using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Longshot.Platform.Physics;

namespace Longshot.Platform.Core;

/// <summary>
/// What the engine needs to know about a component class, worked out once per class: which per-frame
/// hooks it overrides, and compiled delegates for its operations by name (for delayed calls and messages).
/// </summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> s_cache = new();
    private readonly Type _type;
    private readonly ConcurrentDictionary<string, Operation?> _operations = new(StringComparer.Ordinal);
    // Made once: a method group passed at every lookup would be a new delegate per message sent.
    private readonly Func<string, Operation?> _resolve;

    private ComponentTypeInfo(Type type)
    {
        _type = type;
        _resolve = Resolve;
        HasUpdate = Overrides(type, nameof(Component.Update));
        HasLateUpdate = Overrides(type, nameof(Component.LateUpdate));
        HasPhysicsStep = Overrides(type, nameof(Component.PhysicsStep));
        HasGui = Overrides(type, nameof(Component.OnGui));
        HearsContacts = Overrides(type, nameof(Component.OnContactEnter), typeof(Contact))
            || Overrides(type, nameof(Component.OnContactStay), typeof(Contact))
            || Overrides(type, nameof(Component.OnContactExit), typeof(Contact));
    }

    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasPhysicsStep { get; }
    public bool HasGui { get; }

    /// <summary>Overrides a contact notification, so the physics world tracks the touches of its object.</summary>
    public bool HearsContacts { get; }

    public static ComponentTypeInfo Of(Type type) => s_cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    /// <summary>The operation of that name taking no argument or one, or null when the class has none.</summary>
    public Operation? FindOperation(string name) => _operations.GetOrAdd(name, _resolve);

    private Operation? Resolve(string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = _type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethods(flags | BindingFlags.DeclaredOnly)
                .Where(m => m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
                .OrderBy(m => m.GetParameters().Length)
                .FirstOrDefault();
            if (method is not null)
                return new Operation(method);
        }
        return null;
    }

    private static bool Overrides(Type type, string hook, params Type[] parameters)
    {
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}

/// <summary>
/// A component operation callable by name; <see cref="ArgumentType"/> is null when it takes none. Its
/// invokers are compiled when first used, each once.
/// </summary>
internal sealed class Operation(MethodInfo method)
{
    private Action<Component, object?>? _invoke;
    // The last invoker made for an argument type; messages to one operation keep to one type.
    private Delegate? _typed;

    public string Name => method.Name;

    public Type? ArgumentType { get; } = method.GetParameters() is [var only] ? only.ParameterType : null;

    /// <summary>Calls the operation with a boxed argument, converted to the parameter's type (its default when it is not one).</summary>
    public Action<Component, object?> Invoke => _invoke ??= Compile<object?>(ArgumentType is null ? null : ConvertArgument);

    /// <summary>
    /// An invoker that takes the argument as it is, so a number is not boxed; made once per argument type.
    /// Null when <typeparamref name="T"/> is not the parameter's type: then <see cref="Invoke"/> converts.
    /// </summary>
    public Action<Component, T>? Typed<T>()
    {
        if (_typed is Action<Component, T> made)
            return made;
        if (ArgumentType is not null && ArgumentType != typeof(T))
            return null;
        made = Compile<T>(ArgumentType is null ? null : argument => argument);
        _typed = made;
        return made;
    }

    /// <summary>(target, argument) => target.Method(pass(argument)), or target.Method() when <paramref name="pass"/> is null.</summary>
    private Action<Component, T> Compile<T>(Func<ParameterExpression, Expression>? pass)
    {
        var target = Expression.Parameter(typeof(Component), "target");
        var argument = Expression.Parameter(typeof(T), "argument");
        var instance = Expression.Convert(target, method.DeclaringType!);
        Expression call = pass is null ? Expression.Call(instance, method) : Expression.Call(instance, method, pass(argument));
        return Expression.Lambda<Action<Component, T>>(call, target, argument).Compile();
    }

    private Expression ConvertArgument(ParameterExpression argument)
    {
        // A missing argument becomes the parameter's default rather than a null-unboxing crash.
        var parameterType = ArgumentType!;
        var defaultValue = Expression.Default(parameterType);
        var converted = Expression.Convert(argument, parameterType);
        return Expression.Condition(Expression.TypeIs(argument, parameterType), converted, defaultValue);
    }
}
