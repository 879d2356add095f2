using HexGem.Runtime.Raylib;

namespace HexGem.Runtime.Tests.Raylib;

/// <summary>Whether the window keeps its picture after a swap, told apart on a copying and on flipping swap chains.</summary>
public sealed class BackBufferCheckTests
{
    [Theory]
    [InlineData(1, true, true)] // a copying swap: the back buffer still holds the last frame
    [InlineData(1, false, true)]
    [InlineData(2, true, false)] // flipping between two buffers hands back the frame before last
    [InlineData(2, false, false)]
    [InlineData(3, true, false)]
    public void OnlyASwapThatKeepsTheLastFrameCounts(int buffers, bool stillScreen, bool keeps)
    {
        var chain = new SwapChain(buffers);
        var check = new BackBufferCheck(chain.Read, chain.Mark);
        for (var frame = 0; frame < 4; frame++)
        {
            Assert.False(check.Decided);
            chain.Draw(check, stillScreen ? 7 : frame, sameSize: true);
        }

        Assert.True(check.Decided);
        Assert.Equal(keeps, check.Keeps);
    }

    [Fact]
    public void ANewWindowSizeStartsTheCheckAgain()
    {
        var chain = new SwapChain(1);
        var check = new BackBufferCheck(chain.Read, chain.Mark);
        for (var frame = 0; frame < 4; frame++)
        {
            chain.Draw(check, frame, sameSize: true);
        }

        Assert.True(check.Keeps);
        chain.Draw(check, 9, sameSize: false);
        Assert.False(check.Keeps);
        for (var frame = 0; frame < 3; frame++)
        {
            chain.Draw(check, frame, sameSize: true);
        }

        Assert.True(check.Keeps);
    }

    /// <summary>Buffers a frame is drawn into whole; one buffer copies itself to the window, more flip in turn.</summary>
    private sealed class SwapChain(int count)
    {
        private readonly byte[][] buffers = [.. Enumerable.Range(0, count).Select(_ => new byte[16])];
        private int back;

        public byte[] Read() => (byte[])buffers[back].Clone();

        public void Mark() => buffers[back][0] = 255;

        public void Draw(BackBufferCheck check, int picture, bool sameSize)
        {
            check.BeforeDrawing(sameSize);
            Array.Fill(buffers[back], (byte)picture);
            check.AfterDrawing();
            back = (back + 1) % count;
        }
    }
}
