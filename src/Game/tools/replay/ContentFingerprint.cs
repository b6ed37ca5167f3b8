using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Engine;

namespace RailShooter.Tools.Replay;

/// <summary>
/// Sixty-four bits of a hash of the designer data the game plays by: every level file and
/// configuration asset under content/. A replay keeps the one it was recorded with, because the
/// same input on an edited level plays out differently while the game's version stays the same.
/// </summary>
internal static class ContentFingerprint
{
    private static readonly string[] Folders = ["content/levels", "content/config"];
    private const long MaxFileBytes = 1 << 20;

    public static ulong OfInstalledContent() => Of(AppContext.BaseDirectory);

    public static ulong Of(string root)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> word = stackalloc byte[8];
        foreach (string folder in Folders)
        {
            string path = Path.Combine(root, folder);
            string[] files = Directory.Exists(path) ? Directory.GetFiles(path, "*.json") : [];
            Array.Sort(files, StringComparer.Ordinal);
            foreach (string file in files)
            {
                hash.AppendData(Encoding.UTF8.GetBytes(folder + "/" + Path.GetFileName(file) + "\0"));
                var read = DataFile.Read(file, MaxFileBytes);
                byte[] bytes = read.Bytes ?? [];
                BinaryPrimitives.WriteInt64LittleEndian(word, read.Status == DataFileStatus.Read ? bytes.Length : -1);
                hash.AppendData(word);
                hash.AppendData(bytes);
            }
        }
        return BinaryPrimitives.ReadUInt64LittleEndian(hash.GetHashAndReset());
    }
}
