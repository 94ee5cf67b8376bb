using System.Text;
using Holdout.Services.Cloud;
using Microsoft.Data.Sqlite;

namespace Holdout.Tests;

/// <summary>Cloud database files made for the tests: seeded copies and copies with a damage only the whole check finds.</summary>
internal static class CloudFiles
{
    /// <summary>The cloud's seed folder in the content.</summary>
    public static string Seed => Path.Combine(Holdout.Engine.Assets.AssetStore.FindContentDirectory(), "Cloud");

    /// <summary>
    /// A seeded cloud file whose path index has a bit flipped in every key of the event schedules on its
    /// leaf pages: every page is sound and the quick check passes, but a look-up of a path no longer finds
    /// those rows, so the schedules would read as missing.
    /// </summary>
    public static byte[] DamagedIndexFile(string scratchFolder, string? source = null)
    {
        var (copy, bytes, page) = SeededCopy(scratchFolder, source);
        var key = Encoding.UTF8.GetBytes("Events/");
        var flipped = 0;
        for (var at = bytes.AsSpan().IndexOf(key); at >= 0;)
        {
            var start = at - at % (int)page;
            // Leaf pages of an index (type 10); the first page's header comes after the file header.
            if (bytes[start == 0 ? 100 : start] == 10)
            {
                bytes[at + 2] ^= 0x01;
                flipped++;
            }
            var next = bytes.AsSpan(at + 1).IndexOf(key);
            at = next < 0 ? -1 : at + 1 + next;
        }
        Assert.True(flipped > 0, "the index holds keys of the event schedules");
        File.WriteAllBytes(copy, bytes);
        using (var c = new SqliteConnection($"Data Source={copy};Mode=ReadOnly;Pooling=False"))
        {
            c.Open();
            Assert.Equal("ok", Scalar<string>(c, "PRAGMA quick_check"));
            Assert.NotEqual("ok", Scalar<string>(c, "PRAGMA integrity_check"));
            Assert.Equal(0L, Scalar<long>(c, "SELECT COUNT(*) FROM cloud_nodes WHERE path >= 'Events/' AND path < 'Events0'"));
            Assert.True(Scalar<long>(c, "SELECT COUNT(*) FROM cloud_nodes NOT INDEXED WHERE path >= 'Events/' AND path < 'Events0'") > 0);
        }
        return bytes;
    }

    /// <summary>
    /// One self-contained file (no WAL) at a path this process has never opened as a cloud: a copy of
    /// <paramref name="source"/>, or of a freshly seeded database; its bytes and page size.
    /// </summary>
    public static (string Copy, byte[] Bytes, long PageSize) SeededCopy(string scratchFolder, string? source = null)
    {
        var scratch = Path.Combine(scratchFolder, "scratch-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        var copy = Path.Combine(scratch, "copy.db");
        if (source == null)
        {
            source = Path.Combine(scratch, "source.db");
            using var seeded = new SqliteCloudDatabase(source, Seed);
            Assert.True(Wait.Result(seeded.CheckHealthAsync()));
        }
        long page;
        using (var c = new SqliteConnection($"Data Source={source};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = $"VACUUM INTO '{copy}'";
            cmd.ExecuteNonQuery();
            page = Scalar<long>(c, "PRAGMA page_size");
        }
        return (copy, File.ReadAllBytes(copy), page);
    }

    public static T Scalar<T>(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return (T)cmd.ExecuteScalar()!;
    }
}
