using System.Globalization;
using System.Reflection;
using StationRun.Platform.Core;
using StationRun.Platform.Diagnostics;

namespace StationRun.Platform.UI;

/// <summary>
/// The handlers of one widget event. Each binding carries a description, "Type.Method" or
/// "Type.Method(argument)", so a script or a test can find the widget by what it does. A handler that
/// throws is logged as an error and the next handler still runs.
/// </summary>
/// <example>
/// <code>
/// play.OnClick.Add(menu, nameof(TitleMenu.Play), () => menu.Play());                  // "TitleMenu.Play"
/// pause.OnClick.Add(hud, nameof(Hud.PauseButtonClicked), hud.PauseButtonClicked);     // receives the button's object
/// page3.OnClick.Bind(pages, nameof(PageList.Open), 3);                                // "PageList.Open(3)"
/// jump.OnPress.Bind(hud, nameof(Hud.OnPressButton));                                  // OnPressButton(GameObject pressed)
/// volume.OnValueChanged.Bind(settings, nameof(Settings.SetVolume));                   // SetVolume(float value)
/// </code>
/// </example>
/// <typeparam name="T">What the event hands its handlers: the pressed object for buttons, the value for sliders.</typeparam>
public sealed class UiEvent<T>
{
    private readonly List<UiBinding<T>> _bindings = [];

    public IReadOnlyList<UiBinding<T>> Bindings => _bindings;

    public UiEvent<T> Add(string description, Action<T> handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(description);
        ArgumentNullException.ThrowIfNull(handler);
        _bindings.Add(new UiBinding<T>(description, handler));
        return this;
    }

    /// <summary>A handler that ignores the event's value, described as "TargetType.methodName".</summary>
    public UiEvent<T> Add(Component target, string methodName, Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return Add(Describe(target, methodName), _ => handler());
    }

    /// <summary>A handler that receives the event's value, described as "TargetType.methodName".</summary>
    public UiEvent<T> Add(Component target, string methodName, Action<T> handler) => Add(Describe(target, methodName), handler);

    /// <summary>
    /// Binds a public method of <paramref name="target"/> by name, resolved once now: one taking the
    /// event's value is preferred, else one without parameters. A missing method is a scene error and throws.
    /// </summary>
    public UiEvent<T> Bind(Component target, string methodName)
    {
        var methods = PublicMethods(target, methodName);
        var withValue = methods.FirstOrDefault(m => m.GetParameters() is [var p] && p.ParameterType.IsAssignableFrom(typeof(T)));
        if (withValue is not null)
        {
            var call = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), target, withValue);
            return Add(Describe(target, methodName), call);
        }

        var bare = methods.FirstOrDefault(m => m.GetParameters().Length == 0)
            ?? throw new ArgumentException($"{target.GetType().Name}.{methodName} takes neither no argument nor a {typeof(T).Name}.", nameof(methodName));
        var action = bare.CreateDelegate<Action>(target);
        return Add(Describe(target, methodName), _ => action());
    }

    /// <summary>Binds a public one-parameter method called with a fixed argument, described as "Type.Method(argument)".</summary>
    public UiEvent<T> Bind(Component target, string methodName, object argument)
    {
        ArgumentNullException.ThrowIfNull(argument);
        var methods = PublicMethods(target, methodName);
        var exact = methods.FirstOrDefault(m => m.GetParameters() is [var p] && p.ParameterType.IsInstanceOfType(argument));
        foreach (var method in exact is null ? methods : [exact])
        {
            if (method.GetParameters() is [var p] && TryConvert(argument, p.ParameterType, out var converted))
            {
                object?[] args = [converted];
                var text = Convert.ToString(argument, CultureInfo.InvariantCulture);
                return Add($"{target.GetType().Name}.{methodName}({text})", _ => method.Invoke(target, args));
            }
        }

        throw new ArgumentException($"{target.GetType().Name}.{methodName} takes no single {argument.GetType().Name} argument.", nameof(methodName));
    }

    public bool Has(string description)
    {
        foreach (var binding in _bindings)
        {
            if (binding.Description == description)
            {
                return true;
            }
        }

        return false;
    }

    public void Clear() => _bindings.Clear();

    internal void Invoke(T value, Log log, string widgetName)
    {
        for (var i = 0; i < _bindings.Count; i++)
        {
            var binding = _bindings[i];
            try
            {
                binding.Handler(value);
            }
            catch (Exception ex)
            {
                var cause = ex is TargetInvocationException { InnerException: { } inner } ? inner : ex;
                log.Error($"{widgetName}: {binding.Description} failed: {cause.GetType().Name}: {cause.Message}");
            }
        }
    }

    private static string Describe(Component target, string methodName)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        return $"{target.GetType().Name}.{methodName}";
    }

    private static MethodInfo[] PublicMethods(Component target, string methodName)
    {
        ArgumentNullException.ThrowIfNull(target);
        var methods = target.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name == methodName && !m.IsGenericMethodDefinition)
            .ToArray();
        return methods.Length > 0
            ? methods
            : throw new ArgumentException($"{target.GetType().Name} has no public method {methodName}.", nameof(methodName));
    }

    private static bool TryConvert(object argument, Type type, out object? converted)
    {
        if (type.IsInstanceOfType(argument))
        {
            converted = argument;
            return true;
        }

        if (argument is IConvertible && (type.IsPrimitive || type == typeof(decimal) || type == typeof(string)))
        {
            try
            {
                converted = Convert.ChangeType(argument, type, CultureInfo.InvariantCulture);
                return true;
            }
            catch (Exception ex) when (ex is InvalidCastException or FormatException or OverflowException)
            {
                converted = null;
                return false;
            }
        }

        converted = null;
        return false;
    }
}
