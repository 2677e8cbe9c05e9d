namespace Platform.Tests.Physics;

public class PairIndexTests
{
    [Theory]
    [InlineData(40)] // keys crowd a few runs: removals must close gaps that later keys of the run depend on
    [InlineData(100_000)]
    public void Finds_what_a_dictionary_finds_through_adds_moves_removes_and_growth(int idRange)
    {
        var rng = new Random(11);
        var index = new PairIndex(4);
        var expected = new Dictionary<long, int>();
        for (var op = 0; op < 20_000; op++)
        {
            int a = rng.Next(1, idRange), b = rng.Next(1, idRange);
            var key = ((long)Math.Min(a, b) << 32) | (uint)Math.Max(a, b);
            if (rng.Next(3) == 0)
                Assert.Equal(expected.Remove(key), index.Remove(key));
            else
            {
                var value = rng.Next();
                expected[key] = value;
                index.Set(key, value);
            }
            if (op % 211 == 0)
                foreach (var (k, v) in expected)
                {
                    Assert.True(index.TryGetValue(k, out var found), $"lost {k:x} after {op} operations");
                    Assert.Equal(v, found);
                }
            Assert.Equal(expected.Count, index.Count);
            Assert.Equal(expected.ContainsKey(key), index.ContainsKey(key));
        }
    }
}
