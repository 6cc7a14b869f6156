using System.Collections.Concurrent;
using System.Reflection;

namespace Escapade.Engine.Core;

public abstract partial class Behaviour
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methodsByName = new();

    /// <summary>
    /// Calls a parameterless method of this component by name after <paramref name="delay"/> seconds of
    /// scaled game time. A delay of 0 runs in the same frame. Calls keep their schedule while the object
    /// is hidden and end with the component.
    /// </summary>
    public void Invoke(string methodName, float delay) => Runtime.Calls.Schedule(this, methodName, BindByName(methodName), delay, -1f);

    public void Invoke(Action action, float delay) => Runtime.Calls.Schedule(this, action.Method.Name, action, delay, -1f);

    /// <summary>Calls the method first after <paramref name="delay"/>, then every <paramref name="period"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float period) =>
        Runtime.Calls.Schedule(this, methodName, BindByName(methodName), delay, period);

    public void InvokeRepeating(Action action, float delay, float period) =>
        Runtime.Calls.Schedule(this, action.Method.Name, action, delay, period);

    public void CancelInvoke() => gameObject?.Runtime?.Calls.CancelAll(this);
    public void CancelInvoke(string methodName) => gameObject?.Runtime?.Calls.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => gameObject?.Runtime?.Calls.IsScheduled(this, methodName) ?? false;
    public bool IsInvoking() => gameObject?.Runtime?.Calls.IsScheduled(this, null) ?? false;

    private Action BindByName(string methodName)
    {
        var method = methodsByName.GetOrAdd((GetType(), methodName), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method is null || method.ReturnType != typeof(void) && method.ReturnType != typeof(System.Collections.IEnumerator))
            throw new MissingMethodException(GetType().Name, methodName);
        if (method.ReturnType == typeof(System.Collections.IEnumerator))
        {
            // A routine method called by name starts as a routine, as a scene binding would expect.
            var body = (Func<System.Collections.IEnumerator>)method.CreateDelegate(typeof(Func<System.Collections.IEnumerator>), this);
            return () => StartRoutine(body());
        }
        return (Action)method.CreateDelegate(typeof(Action), this);
    }
}
