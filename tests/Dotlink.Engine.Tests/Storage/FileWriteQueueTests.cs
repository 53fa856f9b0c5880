using System.Text;
using Dotlink.Engine.Storage;

namespace Dotlink.Engine.Tests.Storage;

public sealed class FileWriteQueueTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("dotlink-writer").FullName;

    public void Dispose()
    {
        FileWriteQueue.Drain();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void Writes_land_in_the_order_asked_and_only_a_write_last_in_the_queue_is_replaced()
    {
        string a = Path.Combine(_dir, "a.json"), b = Path.Combine(_dir, "b.json");
        var landed = new List<string>();
        void OnWritten(string path)
        {
            lock (landed) landed.Add(File.ReadAllText(path));
        }
        FileWriteQueue.Written += OnWritten;
        try
        {
            var asked = new List<string>();
            for (int i = 0; i < 300; i++)
            {
                // Runs of one file, then the other: a1 a2 b3 a4 a5 a6 b7 ...
                string path = i % 4 == 2 ? b : a;
                string text = $"{Path.GetFileNameWithoutExtension(path)}{i}";
                asked.Add(text);
                FileWriteQueue.Write(path, Encoding.UTF8.GetBytes(text));
            }
            FileWriteQueue.Drain();

            Assert.Equal(asked.FindLast(t => t.StartsWith('a')), File.ReadAllText(a));
            Assert.Equal(asked.FindLast(t => t.StartsWith('b')), File.ReadAllText(b));
            // What landed is the asked sequence with some writes left out, each one only for a later write of the
            // same file that came right after it: never a write of the other file in between.
            int at = 0;
            foreach (string text in landed)
            {
                int found = asked.IndexOf(text, at);
                Assert.True(found >= 0, $"{text} landed out of order");
                for (int skipped = at; skipped < found; skipped++) Assert.Equal(text[0], asked[skipped][0]);
                at = found + 1;
            }
            Assert.Equal(asked.Count, at);
            Assert.Equal(0, FileWriteQueue.Pending);
            Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
        }
        finally
        {
            FileWriteQueue.Written -= OnWritten;
        }
    }
}
