using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Engine;
using RailShooter.App;

namespace RailShooter.Tools.Replay;

/// <summary>
/// Sixty-four bits of a hash of the designer data a run plays by: every level file of the folder the
/// run reads its levels from (the game's own, <c>--levels-dir</c>, or the project's under
/// <c>--watch</c>) and every configuration asset under content/config. A replay keeps the one it was
/// recorded with, because the same input on an edited level plays out differently while the game's
/// version stays the same. Files are named by their folder's role, not its path, so the same files
/// in another place give the same fingerprint.
/// </summary>
internal static class ContentFingerprint
{
    private const string ConfigurationFolder = "content/config";
    private const long MaxFileBytes = 1 << 20;

    /// <summary>What the run on <paramref name="runtime"/> plays by, from the level folder its content was registered with.</summary>
    public static ulong Of(Runtime runtime) => Of(GameContent.LevelFolder(runtime));

    /// <param name="levelFolder">As the level loader takes it: relative to the program's folder unless rooted.</param>
    public static ulong Of(string levelFolder)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> word = stackalloc byte[8];
        foreach (var (role, folder) in (ReadOnlySpan<(string, string)>)[("levels", levelFolder), ("config", ConfigurationFolder)])
        {
            string path = Path.Combine(AppContext.BaseDirectory, folder);
            string[] files = Directory.Exists(path) ? Directory.GetFiles(path, "*.json") : [];
            Array.Sort(files, StringComparer.Ordinal);
            foreach (string file in files)
            {
                hash.AppendData(Encoding.UTF8.GetBytes(role + "/" + Path.GetFileName(file) + "\0"));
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
