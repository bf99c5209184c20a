namespace Nubohaven;

/// <summary>The retry defaults every new <see cref="ServerRequest"/> takes.</summary>
public static class ServerRequestConstant
{
    public const int DefaultTries = 4;

    public const int defaultRetryWait = 3;
}
