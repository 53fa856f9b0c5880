using Dotlink.LevelGen.Solving.Search;

namespace Dotlink.LevelGen.Solving;

public sealed partial class SearchSolver
{
    /// <summary>
    /// Writes the key of a state into <see cref="_key"/>: its free cells as bits, then the open lines as pairs of
    /// head cells (16 bits each, lower first), two pairs a word, in order of their lower head. Lines are told apart by
    /// where their heads are, not by number: the count does not depend on colours. Leaves in
    /// <see cref="_pairLine"/> the line of every pair. Returns the key's length.
    /// </summary>
    int BuildKey(int[] s)
    {
        int words = _cellWords;
        Array.Clear(_key, 0, words);
        for (int c = 0; c < _cells; c++)
            if (s[c] == 0) _key[c >> 6] |= 1UL << (c & 63);
        int pairs = 0;
        for (int k = 0; k < _lines; k++)
        {
            if (s[_doneAt + k] != 0) continue;
            int a = s[_headAt + 2 * k], b = s[_headAt + 2 * k + 1];
            uint pair = ((uint)Math.Min(a, b) << 16) | (uint)Math.Max(a, b);
            int at = pairs++;
            for (; at > 0 && _pairs[at - 1] > pair; at--)
            {
                _pairs[at] = _pairs[at - 1];
                _pairLine[at] = _pairLine[at - 1];
            }
            _pairs[at] = pair;
            _pairLine[at] = k;
        }
        for (int j = 0; j < pairs; j += 2)
            _key[words + (j >> 1)] = ((ulong)_pairs[j] << 32) | (j + 1 < pairs ? _pairs[j + 1] : 0);
        return words + ((pairs + 1) >> 1);
    }

    /// <summary>
    /// A completion of state <paramref name="s"/> as the cache keeps it, free of line numbers: for every cell free
    /// in <paramref name="s"/> its owner (0 empty, j + 1 the line of key word j) and the cell its path came from;
    /// then for every key word the final heads grown from its lower and its higher head. Written into
    /// <paramref name="into"/>; returns its length. Needs <see cref="BuildKey"/> of <paramref name="s"/> first.
    /// </summary>
    int Completion(int[] s, int[] solved, int[] into)
    {
        int pairs = 0;
        for (int k = 0; k < _lines; k++)
            if (s[_doneAt + k] == 0) pairs++;
        Span<int> wordOfLine = _lines <= 256 ? stackalloc int[_lines] : new int[_lines];
        for (int j = 0; j < pairs; j++) wordOfLine[_pairLine[j]] = j;

        int at = 0;
        for (int c = 0; c < _cells; c++)
        {
            if (s[c] != 0) continue;
            into[at++] = solved[c] > 0 ? wordOfLine[solved[c] - 1] + 1 : 0;
            into[at++] = solved[_linkAt + c];
        }
        for (int j = 0; j < pairs; j++)
        {
            int k = _pairLine[j];
            bool aLower = s[_headAt + 2 * k] < s[_headAt + 2 * k + 1];
            into[at++] = solved[_headAt + 2 * k + (aLower ? 0 : 1)];
            into[at++] = solved[_headAt + 2 * k + (aLower ? 1 : 0)];
        }
        return at;
    }

    /// <summary>Writes state <paramref name="s"/> with a kept completion laid on it into <see cref="_combined"/>.</summary>
    void LayCompletion(int[] s, ReadOnlySpan<int> completion)
    {
        Array.Copy(s, _combined, _stateSize);
        int at = 0;
        for (int c = 0; c < _cells; c++)
        {
            if (s[c] != 0) continue;
            int owner = completion[at++];
            _combined[c] = owner > 0 ? _pairLine[owner - 1] + 1 : 0;
            _combined[_linkAt + c] = completion[at++];
        }
        for (int j = 0; at < completion.Length; j++)
        {
            int k = _pairLine[j];
            bool aLower = s[_headAt + 2 * k] < s[_headAt + 2 * k + 1];
            _combined[_headAt + 2 * k + (aLower ? 0 : 1)] = completion[at++];
            _combined[_headAt + 2 * k + (aLower ? 1 : 0)] = completion[at++];
            _combined[_doneAt + k] = 1;
        }
    }

    /// <summary>
    /// Answers state <paramref name="s"/> from the cache when it can: the count up to <paramref name="limit"/>, and
    /// the completions <paramref name="found"/> still wants. -1 when it must be counted.
    /// </summary>
    int CountFromCache(int[] s, int limit, SolutionSink? found)
    {
        if (!_caching) return -1;
        int length = BuildKey(s);
        if (!_cache.TryGet(_key.AsSpan(0, length), out CompletionCache.Entry entry)) return -1;
        int known = entry.CountUpTo(limit);
        if (known < 0) return -1;
        int wanted = found == null ? 0 : Math.Min(known, 2 - found.Kept);
        if (entry.Completions < wanted) return -1;
        for (int i = 0; i < wanted; i++)
        {
            LayCompletion(s, i == 0 ? entry.First : entry.Second);
            found!.Add(_combined);
        }
        return known;
    }

    /// <summary>Keeps the count of state <paramref name="s"/>, with the completions handed in since <paramref name="keptBefore"/>.</summary>
    void KeepCount(int[] s, int limit, int count, SolutionSink? found, int keptBefore)
    {
        if (!_caching) return;
        int length = BuildKey(s);
        int completions = found == null ? 0 : Math.Min(found.Kept - keptBefore, 2);
        int size = 0;
        if (completions > 0) size = Completion(s, found![keptBefore], _firstCompletion);
        if (completions > 1) Completion(s, found![keptBefore + 1], _secondCompletion);
        _cache.Store(_key.AsSpan(0, length), count, limit, completions,
            _firstCompletion.AsSpan(0, size), _secondCompletion.AsSpan(0, size));
    }
}
