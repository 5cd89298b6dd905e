namespace Rollway.Desktop.Rendering;

/// <summary>Mipmap chains of square power-of-two RGBA images, made on the CPU.</summary>
internal static class Mipmaps
{
    public static int LevelCount(int size)
    {
        int levels = 1;
        while (size > 1)
        {
            size /= 2;
            levels++;
        }
        return levels;
    }

    /// <summary>The image followed by each half-size level down to 1 x 1, every pixel the average of four.</summary>
    public static byte[] AppendRgba(byte[] level0, int size)
    {
        int total = 0;
        for (int s = size; s >= 1; s /= 2) total += s * s * 4;
        var all = new byte[total];
        level0.CopyTo(all, 0);
        int source = 0, target = size * size * 4;
        for (int s = size / 2; s >= 1; s /= 2)
        {
            int big = s * 2;
            for (int y = 0; y < s; y++)
                for (int x = 0; x < s; x++)
                    for (int c = 0; c < 4; c++)
                    {
                        int a = source + ((y * 2) * big + x * 2) * 4 + c;
                        int b = a + big * 4;
                        all[target + (y * s + x) * 4 + c] = (byte)((all[a] + all[a + 4] + all[b] + all[b + 4] + 2) / 4);
                    }
            source = target;
            target += s * s * 4;
        }
        return all;
    }
}
