/*
 * Property test for the stored form of the int, float, string, Vector2 and bool variables. Each of
 * 300 samples saves random values to text with StoredGameData, then loads that text into variables
 * of the same names in a second fixture. Loading must give no warnings and the same values.
 */
using CsCheck;
using Vernissage.Storage;

namespace Vernissage.Tests.Storage;

public sealed class RandomRoundTripTests
{
    [Fact]
    public void Random_values_of_the_value_kinds_read_back_exactly()
    {
        Gen.Select(Gen.Int, Gen.Float, Gen.String[0, 30], Gen.Float, Gen.Float, Gen.Bool).Sample((i, x, s, vx, vy, b) =>
        {
            // Half of a surrogate pair is not valid text, so such samples are passed over before
            // any folder is made.
            if (StorageFixture.HasLoneSurrogate(s)) return;
            var f = new StorageFixture();
            try
            {
                var a = new Variable[]
                {
                    f.Int("I", i, i), f.Game.Asset<FloatVariable>("F", v => v.val = x), f.String("S", s),
                    f.Game.Asset<Vector2Variable>("V", v => v.val = new Vector2(vx, vy)), f.Game.Asset<BoolVariable>("B", v => v.val = b),
                };
                string text = new StoredGameData { _dataVariables = a.ToList() }.Save();

                var g = new StorageFixture();
                var back = new Variable[]
                {
                    g.Int("I", 0, 0), g.Game.Asset<FloatVariable>("F"), g.String("S", "x"), g.Game.Asset<Vector2Variable>("V"), g.Game.Asset<BoolVariable>("B"),
                };
                new StoredGameData { _dataVariables = back.ToList() }.Load(text);

                Assert.Empty(g.Warnings);
                Assert.Equal(i, ((IntVariable)back[0]).Value);
                float read = ((FloatVariable)back[1]).Value;
                // Comparing bits tells -0 from 0, which == would treat as equal. NaN never equals
                // itself and may come back with other bits, so there any NaN will do.
                Assert.True(float.IsNaN(x) ? float.IsNaN(read) : BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(read), $"{x} read back as {read}");
                Assert.Equal(s, ((StringVariable)back[2]).Value);
                Assert.Equal(new Vector2(vx, vy), ((Vector2Variable)back[3]).Value);
                Assert.Equal(b, ((BoolVariable)back[4]).Value);
                Directory.Delete(g.Folder, recursive: true);
            }
            finally
            {
                Directory.Delete(f.Folder, recursive: true);
            }
        }, iter: 300, threads: 1);
    }
}
