namespace Brindlewick.Desktop.Hosting;

/// <summary>
/// The process's resident memory, read from <c>/proc/self/statm</c> through one open handle into a
/// reused buffer, so a sample taken during play allocates nothing (the runtime's own answer reads
/// the whole status file into new strings). Elsewhere it falls back to the runtime's answer.
/// </summary>
internal sealed class ResidentMemory : IDisposable
{
    private readonly byte[] buffer = new byte[128];
    private readonly FileStream? statm;

    public ResidentMemory()
    {
        try
        {
            statm = new FileStream("/proc/self/statm", FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            statm = null;
        }
    }

    /// <summary>Resident bytes now.</summary>
    public long Bytes()
    {
        if (statm == null)
        {
            return Environment.WorkingSet;
        }

        try
        {
            statm.Position = 0;
            var length = statm.Read(buffer, 0, buffer.Length);

            // "size resident shared …", in pages: the second number.
            long pages = 0;
            var field = 0;
            for (var i = 0; i < length && field < 2; i++)
            {
                var c = buffer[i];
                if (c == (byte)' ')
                {
                    field++;
                }
                else if (field == 1 && c is >= (byte)'0' and <= (byte)'9')
                {
                    pages = (pages * 10) + (c - '0');
                }
            }

            return pages * Environment.SystemPageSize;
        }
        catch (IOException)
        {
            return Environment.WorkingSet;
        }
    }

    public void Dispose() => statm?.Dispose();
}
