/*
 * Checks against real Unix sockets that the probe tells a listening server from one that is gone,
 * for file paths and abstract names alike.
 */
using System.Net.Sockets;

namespace Vernissage.Engine.Tests.Engine;

public sealed class DisplayProbeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_local_socket_answers_while_something_listens_on_it_and_not_after(bool abstractName)
    {
        // The range cuts the file name to 20 characters, "probe-" and 14 hex digits, to help the
        // path fit a socket address.
        string path = Path.Combine(Path.GetTempPath(), $"probe-{Guid.NewGuid():N}"[..20]);
        var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        // A leading NUL puts the name in Linux's abstract namespace, which makes no file.
        listener.Bind(new UnixDomainSocketEndPoint(abstractName ? "\0" + path : path));
        listener.Listen(4);
        try
        {
            Assert.True(DisplayProbe.LocalAnswers(path, abstractName));
            // The other namespace holds nothing under that name.
            Assert.False(DisplayProbe.LocalAnswers(path, !abstractName));
        }
        finally
        {
            listener.Dispose();
        }

        // A socket file left behind by a server that is gone does not answer.
        Assert.False(DisplayProbe.LocalAnswers(path, abstractName));
        // File.Delete accepts a file that is already gone.
        if (!abstractName) File.Delete(path);
    }

    [Fact]
    public void A_name_longer_than_a_socket_address_holds_is_no_display()
    {
        // These 125 characters exceed the 108 bytes Linux gives a socket path.
        Assert.False(DisplayProbe.LocalAnswers("/tmp/" + new string('x', 120), abstractName: false));
        Assert.False(DisplayProbe.LocalAnswers("/tmp/" + new string('x', 120), abstractName: true));
    }
}
