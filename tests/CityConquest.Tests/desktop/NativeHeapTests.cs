using CityConquest.Desktop;

namespace CityConquest.Tests.Desktop;

public sealed class NativeHeapTests
{
    /// <summary>No such library (glibc's name on a system with another C library), no library at all (another system).</summary>
    [Theory]
    [InlineData("libcityconquest-missing.so.6")]
    [InlineData(null)]
    public void Without_the_heap_entries_every_call_does_nothing_and_says_so(string? library)
    {
        NativeHeap heap = NativeHeap.Load(library);

        Assert.False(heap.LimitArenas(2));
        Assert.False(heap.Trim());
    }

    /// <summary>The machines the game is built and measured on run Linux with glibc.</summary>
    [Fact]
    public void The_process_heap_takes_both_calls_on_linux_only()
    {
        Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.Process.LimitArenas(2));
        Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.Process.Trim());
    }
}
