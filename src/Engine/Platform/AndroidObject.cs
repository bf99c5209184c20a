using System.Globalization;
using Engine.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// Stand-in for a Java object reached through the Android bridge. Calls are logged and recorded in
/// <see cref="AndroidBridge.Calls"/>; the answer comes from <see cref="AndroidBridge.Answer"/>, or is the
/// result type's default when nobody registered one.
/// </summary>
public sealed class AndroidObject
{
    internal AndroidObject(string name) => Name = name;

    /// <summary>The object's name as the bridge knows it.</summary>
    public string Name { get; }

    /// <summary>Calls a method without a result.</summary>
    public void Call(string method, params object?[] arguments) => Invoke(method, arguments);

    /// <summary>Calls a method and converts its answer to <typeparamref name="T"/>.</summary>
    public T? Call<T>(string method, params object?[] arguments) => Invoke(method, arguments) switch
    {
        T answer => answer,
        null => default,
        IConvertible convertible when typeof(IConvertible).IsAssignableFrom(typeof(T)) =>
            (T)convertible.ToType(typeof(T), CultureInfo.InvariantCulture),
        object other => throw new InvalidCastException("The answer to " + method + " is a " + other.GetType().Name + ", not a " + typeof(T).Name + "."),
    };

    private object? Invoke(string method, object?[] arguments)
    {
        ArgumentNullException.ThrowIfNull(method);
        var call = new AndroidCall(Name, method, arguments ?? [null]);
        Log.Info("android: " + Name + "." + method + "(" + string.Join(", ", call.Arguments.Select(Describe)) + ")", "platform");
        return AndroidBridge.Dispatch(call);
    }

    private static string Describe(object? argument) => argument switch
    {
        null => "null",
        string text => "\"" + text + "\"",
        AndroidObject other => other.Name,
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => argument.ToString() ?? string.Empty,
    };
}
