using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// The code of an iterator's <see cref="IEnumerator.MoveNext"/> and <see cref="IEnumerator.Current"/>, found once for
/// its type. The scheduler resumes iterators of dozens of types from one place every frame, where each interface call
/// went through the runtime's lookup by type; a sealed class's methods are the same for every instance, so they are
/// called directly. Other enumerators (structs, classes that may be derived from) are called through the interface.
/// </summary>
internal readonly unsafe struct IteratorCalls
{
    private static readonly ConcurrentDictionary<Type, IteratorCalls> Known = new();

    private readonly delegate* managed<object, bool> moveNext;
    private readonly delegate* managed<object, object?> current;

    private IteratorCalls(nint moveNext, nint current)
    {
        this.moveNext = (delegate* managed<object, bool>)moveNext;
        this.current = (delegate* managed<object, object?>)current;
    }

    public static IteratorCalls For(IEnumerator iterator)
    {
        Type type = iterator.GetType();
        return type.IsSealed && !type.IsValueType ? Known.GetOrAdd(type, Find) : default;
    }

    public bool MoveNext(IEnumerator iterator) => moveNext is not null ? moveNext(iterator) : iterator.MoveNext();

    public object? Current(IEnumerator iterator) => current is not null ? current(iterator) : iterator.Current;

    private static IteratorCalls Find(Type type)
    {
        InterfaceMapping map = type.GetInterfaceMap(typeof(IEnumerator));
        nint moveNext = 0;
        nint current = 0;
        for (int i = 0; i < map.InterfaceMethods.Length; i++)
        {
            MethodInfo target = map.TargetMethods[i];
            if (target.IsStatic || target.ContainsGenericParameters)
            {
                return default;
            }

            switch (map.InterfaceMethods[i].Name)
            {
                case nameof(IEnumerator.MoveNext):
                    moveNext = target.MethodHandle.GetFunctionPointer();
                    break;
                case "get_" + nameof(IEnumerator.Current):
                    current = target.MethodHandle.GetFunctionPointer();
                    break;
            }
        }

        return moveNext != 0 && current != 0 ? new IteratorCalls(moveNext, current) : default;
    }
}
