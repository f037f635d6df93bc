using System.Numerics;
using System.Runtime.InteropServices;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// A quick fingerprint of a run of bytes, to tell whether bytes read a second time from a file
/// are the ones checked the first time. Every step multiplies by an odd number and adds the next
/// word, so any one changed word always changes it. Like the cache file's own hash, it finds damage,
/// not a forger: whoever can write the user's cache folder can as well change the program.
/// </summary>
internal static class BandPrint
{
    private const uint Step = 0x01000193;

    public static ulong Of(ReadOnlySpan<byte> bytes)
    {
        var lanes = Vector<uint>.Count;
        var words = MemoryMarshal.Cast<byte, uint>(bytes[..(bytes.Length / (lanes * 4) * lanes * 4)]);
        var sum = new Vector<uint>(0x811C9DC5);
        var step = new Vector<uint>(Step);
        for (var i = 0; i < words.Length; i += lanes)
        {
            sum = (sum * step) + new Vector<uint>(words[i..]);
        }

        ulong print = (ulong)bytes.Length;
        for (var lane = 0; lane < lanes; lane++)
        {
            print = (print * 0x100000001B3) ^ sum[lane];
        }

        for (var i = words.Length * 4; i < bytes.Length; i++)
        {
            print = (print * 0x100000001B3) ^ bytes[i];
        }

        return print;
    }
}
