using System.Buffers;
using System.Text.Json;
using Brindlewick.Engine.Json;

namespace Brindlewick.Data;

/// <summary>
/// Reads each record once from an empty document and writes it back, into nothing kept and with
/// no save or world involved, so the generated readers and writers are made (and their code
/// compiled) before the save is open: the program runs this while another thread opens the save,
/// where a start otherwise did the same work after it, on the way to the first frame.
/// </summary>
public static class RecordRehearsal
{
    public static void Run()
    {
        var scratch = new ArrayBufferWriter<byte>(4096);
        using var writer = new Utf8JsonWriter(scratch);
        One<NormalDataES>(writer);
        One<CardHpDataES>(writer);
        One<PerimeterDataES>(writer);
        One<TimerDataES>(writer);
        One<DoTakCosmosESD>(writer);
    }

    private static void One<T>(Utf8JsonWriter writer)
        where T : EsMasterLoD
    {
        if (JsonMapper.TryFromJson("{}", RecordReading.Shared, out T? record, out _))
        {
            JsonMapper.Write(writer, record, RecordJson.Default);
            writer.Flush();
            writer.Reset();
        }
    }
}
