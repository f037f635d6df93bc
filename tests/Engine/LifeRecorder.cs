using System.Collections;
using Brindlewick.Engine;

namespace Brindlewick.Tests.Engine;

/// <summary>A behaviour that writes down each step of its life, counts its routine's ticks and takes a delayed call.</summary>
internal sealed class LifeRecorder : Behaviour
{
    public readonly List<string> Log = [];
    public int Ticked;

    public IEnumerator Ticks()
    {
        while (true)
        {
            yield return null;
            Ticked++;
        }
    }

    public void Call() => Log.Add("Call");

    protected override void Awake() => Log.Add("Awake");

    protected override void OnEnable() => Log.Add("OnEnable");

    protected override void Start() => Log.Add("Start");

    protected internal override void Update() => Log.Add("Update");

    protected override void OnDisable() => Log.Add("OnDisable");

    protected override void OnDestroy() => Log.Add("OnDestroy");
}
