namespace CargoYard.Engine;

/// <summary>Takes each finished frame's statistics.</summary>
internal interface IFrameStatsSink
{
    void Write(FrameStats stats);
}
