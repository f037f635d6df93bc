/*
 * Plain public fields, nested in SampleRecord both singly and in a list.
 */
namespace Brindlewick.Tests.Engine.Json;

public sealed class SampleTask
{
    public int state;
    public float TakTimeRemain;
}
