namespace SnackStack.Platform.Hosting;

/// <summary>A recording that cannot be played: missing, damaged, cut off or written by an incompatible version.</summary>
public sealed class ReplayFileException : Exception
{
    public ReplayFileException()
    {
    }

    public ReplayFileException(string message)
        : base(message)
    {
    }

    public ReplayFileException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
