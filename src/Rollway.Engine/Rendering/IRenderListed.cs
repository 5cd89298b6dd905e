namespace Rollway.Engine.Rendering;

/// <summary>A component that keeps its own place in a <see cref="RenderList{T}"/>, so leaving it costs nothing to find.</summary>
internal interface IRenderListed
{
    int RenderSlot { get; set; }
}
