using System.Globalization;

namespace SnackStack.Bench;

/// <summary>The resident set split by the kind of mapping it sits in (Linux's <c>/proc/self/smaps</c>), so a rise can be
/// traced to the allocator, the collector and the driver, the compiled code or the loaded libraries.</summary>
internal readonly record struct ResidentParts(long Heap, long Anonymous, long Code, long Files, long Shared)
{
    /// <summary>Names of the parts in the order of <see cref="Values"/>.</summary>
    public static readonly string[] Names = ["C heap", "anonymous", "JIT code", "files", "shared"];

    /// <summary>The parts in bytes, in the order of <see cref="Names"/>.</summary>
    public long[] Values => [Heap, Anonymous, Code, Files, Shared];

    /// <summary>This process's parts now; all zero where the kernel offers no smaps.</summary>
    public static ResidentParts Read()
    {
        try
        {
            return Parse(File.ReadLines("/proc/self/smaps"));
        }
        catch (IOException)
        {
            return default;
        }
        catch (UnauthorizedAccessException)
        {
            return default;
        }
    }

    /// <summary>Adds up the <c>Rss:</c> lines of an smaps listing by the kind of the mapping they follow.</summary>
    /// <remarks>The main heap of the C library's allocator is <c>[heap]</c>; anonymous mappings hold the collector's
    /// regions, the allocator's other arenas and big blocks, the driver's buffers and the threads' stacks; the runtime
    /// maps the code it compiles from a memfd twice (writable and executable), and each page is counted where it is
    /// resident.</remarks>
    public static ResidentParts Parse(IEnumerable<string> smaps)
    {
        ArgumentNullException.ThrowIfNull(smaps);
        long heap = 0, anonymous = 0, code = 0, files = 0, shared = 0;
        var kind = 0;
        foreach (var line in smaps)
        {
            if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                var bytes = long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), NumberStyles.None, CultureInfo.InvariantCulture) * 1024;
                switch (kind)
                {
                    case 0:
                        heap += bytes;
                        break;
                    case 1:
                        anonymous += bytes;
                        break;
                    case 2:
                        code += bytes;
                        break;
                    case 3:
                        files += bytes;
                        break;
                    default:
                        shared += bytes;
                        break;
                }
            }
            else if (IsMappingLine(line))
            {
                kind = Kind(line);
            }
        }

        return new ResidentParts(heap, anonymous, code, files, shared);
    }

    // "start-end perms offset dev inode [path]": the first field has a dash between two hex numbers.
    private static bool IsMappingLine(string line)
    {
        var space = line.IndexOf(' ', StringComparison.Ordinal);
        var dash = line.IndexOf('-', StringComparison.Ordinal);
        return space > 0 && dash > 0 && dash < space && Uri.IsHexDigit(line[0]);
    }

    private static int Kind(string line)
    {
        var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        var path = fields.Length > 5 ? fields[5].Trim() : string.Empty;
        if (path == "[heap]")
        {
            return 0;
        }

        if (path.Length == 0 || path.StartsWith('['))
        {
            return 1;
        }

        if (path.StartsWith("/memfd:doublemapper", StringComparison.Ordinal))
        {
            return 2;
        }

        var inode = fields.Length > 4 ? fields[4] : "0";
        return path.StartsWith("/SYSV", StringComparison.Ordinal) || path.StartsWith("/dev/", StringComparison.Ordinal)
            || path.StartsWith("/memfd:", StringComparison.Ordinal) || inode == "0" ? 4 : 3;
    }
}
