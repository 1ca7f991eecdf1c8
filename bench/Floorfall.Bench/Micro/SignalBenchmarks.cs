using BenchmarkDotNet.Attributes;
using Floorfall.Engine;

namespace Floorfall.Bench;

/// <summary>A signal with an int payload dispatched to ten handlers on ten objects, as a kill reaches the screens and systems.</summary>
public class SignalBenchmarks
{
    private const int HandlerCount = 10;
    private CountSignal signal = null!;

    [GlobalSetup]
    public void SetUp()
    {
        signal = new SignalHub().Get<CountSignal>();
        for (var i = 0; i < HandlerCount; i++) signal.AddListener(new SignalListener().Hear);
    }

    [Benchmark]
    public void SignalDispatch10() => signal.Dispatch(3);
}
