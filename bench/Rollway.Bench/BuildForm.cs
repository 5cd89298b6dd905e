using System.Buffers.Binary;
using System.Reflection.PortableExecutable;

namespace Rollway.Bench;

/// <summary>
/// How a program's assembly was built, read from its files: precompiled (a ReadyToRun header), its code in one
/// composite image shared by its assemblies, and carrying its own runtime (self-contained) rather than the installed one.
/// </summary>
public readonly record struct BuildForm(bool ReadyToRun, bool Composite, bool SelfContained)
{
    // The ReadyToRun header's "RTR" signature, and its flag for an assembly whose code lives in a composite image.
    private const uint Signature = 0x00525452;
    private const uint ComponentFlag = 0x20;

    public static BuildForm Of(string assembly)
    {
        using var pe = new PEReader(File.OpenRead(assembly));
        var native = pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory ?? default;
        bool readyToRun = native.Size > 0, composite = false;
        if (readyToRun && pe.PEHeaders.TryGetDirectoryOffset(native, out int offset))
        {
            var header = pe.GetEntireImage().GetContent(offset, 12).AsSpan();
            composite = BinaryPrimitives.ReadUInt32LittleEndian(header) == Signature
                && (BinaryPrimitives.ReadUInt32LittleEndian(header[8..]) & ComponentFlag) != 0;
        }
        // A self-contained build carries the runtime's core library beside the program.
        bool selfContained = File.Exists(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(assembly))!, "System.Private.CoreLib.dll"));
        return new BuildForm(readyToRun, composite, selfContained);
    }

    public override string ToString() =>
        (ReadyToRun ? "precompiled, ReadyToRun" : "compiled as it runs")
        + (Composite ? ", composite" : "")
        + (SelfContained ? ", self-contained" : ", installed runtime");
}
