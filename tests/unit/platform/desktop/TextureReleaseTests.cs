using System.Runtime.InteropServices;
using static NumberMonsters.UnitTests.Swatch;

namespace NumberMonsters.UnitTests;

/// <summary>It measures the native heap, so nothing else runs beside it.</summary>
[CollectionDefinition(nameof(TextureReleaseTests), DisableParallelization = true)]
public sealed class TextureReleaseCollection;

/// <summary>What the driver holds for a texture goes once the texture is let go.</summary>
[Collection(nameof(TextureReleaseTests))]
public sealed class TextureReleaseTests
{
    private const int Side = 4096;
    private const long TextureBytes = (long)Side * Side * 4;

    /// <summary>
    /// Drawn into several targets in turn, quickly, the texture was sampled by work that the software renderer took
    /// while its threads still drew the work before; what they had drawn then held the texture for as long as the window
    /// lived.
    /// </summary>
    [SkippableFact]
    public void ATextureDrawnIntoSeveralTargetsInTurnIsGivenBackOnceLetGo()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The native heap is measured as glibc counts it.");

        using var host = Stage();
        Assert.True(host.Offscreen.IsSoftware);
        var swatch = Place(Red);
        var targets = Enumerable.Range(0, 6).Select(_ => new RenderTexture(1024, 1024)).ToList();
        void ClearEach()
        {
            foreach (var target in targets)
            {
                Graphics.SetTarget(target);
                Graphics.Clear(Color.Clear);
            }
        }
        Graphics.AfterCameras += ClearEach;
        host.Offscreen.Draw();
        Graphics.AfterCameras -= ClearEach;
        var pixels = new Color32[Side * Side];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var before = NativeBytesInUse();

        var big = new Texture2D(Side, Side);
        big.Apply(pixels);
        void DrawIntoEach()
        {
            for (var round = 0; round < 4; round++)
                foreach (var target in targets)
                    Graphics.Blit(big, target);
        }
        Graphics.AfterCameras += DrawIntoEach;
        host.Offscreen.Draw();
        Graphics.AfterCameras -= DrawIntoEach;
        var drawn = NativeBytesInUse();

        // Frames that draw another texture, as every frame of the game does.
        big.DestroyNow();
        for (var frame = 1; frame <= 3; frame++)
        {
            swatch.Owner.Position = new(frame * 10, 0, 0);
            host.Offscreen.Draw();
        }
        var after = NativeBytesInUse();
        GC.KeepAlive(targets);

        Assert.True(drawn - before > TextureBytes / 2, $"The texture took {(drawn - before) >> 20} MB.");
        Assert.True(
            drawn - after > TextureBytes * 3 / 4,
            $"Of {(drawn - before) >> 20} MB for the texture, {(drawn - after) >> 20} came back."
        );
    }

    /// <summary>What the process's native heap has handed out and not been given back, in bytes.</summary>
    private static long NativeBytesInUse()
    {
        var info = MallInfo2();
        return (long)(info.InUse + info.Mapped);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct HeapInfo
    {
        public nuint Arena,
            FreeChunks,
            FastChunks,
            MappedChunks,
            Mapped,
            MaxTotal,
            FastBytes,
            InUse,
            Free,
            Releasable;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern HeapInfo MallInfo2();
}
