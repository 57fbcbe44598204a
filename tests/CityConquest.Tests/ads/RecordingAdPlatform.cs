/*
 * Wraps an ad platform in a proxy generated at run time, so that a test can read afterwards which
 * operations were called and in what order. Over creates the proxy and gives it its inner
 * platform; each later interface call lands in Invoke, which notes the method name under a lock
 * before forwarding the call, so a call that throws is recorded too.
 */
using System.Reflection;
using System.Runtime.ExceptionServices;
using CityConquest.Platform;

namespace CityConquest.Tests.Ads;

/// <summary>An ad platform that records the name of every operation called on it and hands the call on.</summary>
public class RecordingAdPlatform : DispatchProxy
{
    private IAdPlatform inner = null!;

    public List<string> Names { get; } = [];

    public static (IAdPlatform Platform, RecordingAdPlatform Record) Over(IAdPlatform inner)
    {
        IAdPlatform proxy = Create<IAdPlatform, RecordingAdPlatform>();
        var record = (RecordingAdPlatform)(object)proxy;
        record.inner = inner;
        return (proxy, record);
    }

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        MethodInfo method = targetMethod ?? throw new ArgumentNullException(nameof(targetMethod));
        lock (Names)
        {
            Names.Add(method.Name);
        }

        try
        {
            return method.Invoke(inner, args);
        }
        catch (TargetInvocationException thrown) when (thrown.InnerException is not null)
        {
            // Reflection wraps what the inner platform throws, so the inner exception is thrown
            // again with its own stack trace and callers can catch the type they expect. The throw
            // below only satisfies the compiler.
            ExceptionDispatchInfo.Throw(thrown.InnerException);
            throw;
        }
    }
}
