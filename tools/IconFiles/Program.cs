/*
 * Paints the app icon at each needed side, encodes it as PNG and packs the same bytes into the
 * loose files, the ICO and the ICNS.
 */
using RailShooter.Art;

namespace RailShooter.IconFiles;

internal static class Program
{
    /// <summary>
    /// Usage: IconFiles DIR. Writes into DIR the icon as icon-SIZE.png (the sizes a Linux desktop's
    /// icon theme takes), RailShooter.ico and RailShooter.icns.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: IconFiles DIR");
            return 2;
        }
        string folder = Directory.CreateDirectory(args[0]).FullName;
        var png = new Dictionary<int, byte[]>();
        // Paints and encodes a side on first request only; by the ICNS step just 1024 is still
        // new.
        byte[] Png(int size)
        {
            if (!png.TryGetValue(size, out var file)) png[size] = file = PngFile.Encode(AppIcon.Paint(size), size, size);
            return file;
        }
        foreach (int size in (int[])[32, 48, 64, 128, 256, 512]) File.WriteAllBytes(Path.Combine(folder, $"icon-{size}.png"), Png(size));
        // Stops at 256, the largest side IcoFile.Encode accepts before it throws.
        File.WriteAllBytes(Path.Combine(folder, "RailShooter.ico"), IcoFile.Encode([.. ((int[])[16, 24, 32, 48, 64, 128, 256]).Select(size => (size, Png(size)))]));
        // Elements repeats sides such as 32 (icp5, ic11), and ToDictionary throws on a duplicate
        // key, hence Distinct.
        File.WriteAllBytes(Path.Combine(folder, "RailShooter.icns"), IcnsFile.Encode(IcnsFile.Elements.Select(e => e.Size).Distinct().ToDictionary(size => size, Png)));
        Console.WriteLine($"icon files written to {folder}");
        return 0;
    }
}
