using System.Collections;
using System.Text;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.Tests.Support;
using HallPass.Engine.Threading;
using HallPass.Engine.Web;

namespace HallPass.Engine.Tests.Web;

public sealed class WebRequestTests : EngineTest
{
    /// <summary>
    /// An upper bound rather than a delay: the wait returns as soon as the worker ends, so a
    /// request takes the full 20 s only when it hangs.
    /// </summary>
    private static readonly TimeSpan NetworkWait = TimeSpan.FromSeconds(20);

    /// <summary>Waits for the worker (the network) without running a frame.</summary>
    private static void AwaitWorker(WebRequest request) =>
        Assert.True(request.Worker!.Wait(NetworkWait), "the request never finished");

    /// <summary>Waits for the worker, then runs the frame that delivers the answer.</summary>
    private void Deliver(WebRequest request)
    {
        // The worker must end first, because its answer is then already queued and one Step is
        // enough. Stepping earlier could run the frame before the answer arrives and leave IsDone
        // false.
        AwaitWorker(request);
        Host.Step();
        Assert.True(request.IsDone);
    }

    [Fact]
    public void A_200_answer_arrives_on_the_main_thread_and_resumes_the_waiting_routine()
    {
        // The é takes two bytes in UTF-8, so the Text assertion also checks the decoding, and the
        // Data assertion checks the raw bytes.
        using var server = new LoopbackServer((path, s, _) => LoopbackServer.Answer(s, 200, "OK", $"héllo from {path}"));
        WebRequest? request = null;
        // A value that cannot match the current frame count, so a routine that never resumes fails
        // the comparison below.
        var resumedInFrame = -1;
        var completedOnMain = false;
        IEnumerator Download()
        {
            request = WebRequest.Get(server.Url("/config.json"));
            // Subscribed before Send so that the event cannot be missed. It also records that
            // IsDone is already true while the handler runs.
            request.Completed += r => completedOnMain = MainThread.IsMainThread && r.IsDone;
            yield return request.Send();
            resumedInFrame = Time.FrameCount;
        }
        // StartRoutine runs Download up to its first yield before it returns, which is why request
        // is set and one request is in flight on the next line.
        new SceneObject("Loader").AddComponent<Marker>().StartRoutine(Download());
        Assert.Equal(1, WebSystem.Require().InFlightCount);

        Deliver(request!);

        Assert.Equal(0, WebSystem.Require().InFlightCount);
        // Deliver ran a single frame, so equal counts mean the routine resumed in the same frame
        // that delivered the answer, not one later.
        Assert.Equal(Time.FrameCount, resumedInFrame);
        Assert.True(completedOnMain);
        Assert.Equal(WebRequestResult.Success, request!.Result);
        Assert.True(request.IsSuccess);
        Assert.Equal(200, request.ResponseCode);
        Assert.Null(request.Error);
        Assert.Equal("héllo from /config.json", request.Text);
        Assert.Equal(Encoding.UTF8.GetBytes("héllo from /config.json"), request.Data);
    }

    [Theory]
    [InlineData(404, "Not Found")]
    [InlineData(500, "Internal Server Error")]
    public void An_error_status_keeps_its_code_status_line_and_error_page(int code, string reason)
    {
        using var server = new LoopbackServer((_, s, _) => LoopbackServer.Answer(s, code, reason, "error page"));

        var request = WebRequest.Get(server.Url("/missing")).Send();
        Deliver(request);

        Assert.Equal(WebRequestResult.ErrorStatus, request.Result);
        Assert.False(request.IsSuccess);
        Assert.Equal(code, request.ResponseCode);
        Assert.Equal($"HTTP/1.1 {code} {reason}", request.Error);
        // An error status still carries its body, so a caller can read the server's error page
        // next to Error.
        Assert.Equal("error page", request.Text);
    }

    [Fact]
    public void A_port_nobody_listens_on_is_a_connection_error()
    {
        // Port 0 makes the system choose a free port. Stopping the listener then leaves a port
        // number with nothing behind it, without hard-coding one.
        var closed = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        closed.Start();
        var port = ((System.Net.IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();

        var request = WebRequest.Get($"http://127.0.0.1:{port}/").Send();
        Deliver(request);

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        // No status line was received, so the code stays 0.
        Assert.Equal(0, request.ResponseCode);
        Assert.StartsWith("Cannot connect to destination host", request.Error);
        Assert.Empty(request.Data);
    }

    [Theory]
    [InlineData("no answer")]
    [InlineData("half a body")]
    public void A_request_slower_than_its_timeout_ends_in_a_timeout(string stall)
    {
        using var server = new LoopbackServer(async (_, s, stop) =>
        {
            // The first case sends nothing at all. The second promises 10 bytes and sends 5, so
            // the timeout has to cover reading the body as well as waiting for the headers.
            if (stall == "half a body")
            {
                await LoopbackServer.Head(s, 200, "OK", contentLength: 10);
                await s.WriteAsync("12345"u8.ToArray(), stop);
            }
            await Task.Delay(Timeout.Infinite, stop);
        });
        var request = WebRequest.Get(server.Url());
        request.Timeout = 0.3f;

        request.Send();
        Deliver(request);

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Equal("Request timeout", request.Error);
        // The five bytes that did arrive are not exposed as a partial body.
        Assert.Empty(request.Data);
    }

    [Fact]
    public void A_slow_body_never_holds_up_the_frames()
    {
        // Starts with no permits, so the handler stops after "01234" until the test calls Release.
        using var rest = new SemaphoreSlim(0);
        using var server = new LoopbackServer(async (_, s, stop) =>
        {
            await LoopbackServer.Head(s, 200, "OK", contentLength: 10);
            await s.WriteAsync("01234"u8.ToArray(), stop);
            await s.FlushAsync(stop);
            await rest.WaitAsync(stop);
            await s.WriteAsync("56789"u8.ToArray(), stop);
        });
        var request = WebRequest.Get(server.Url()).Send();
        var frameBefore = Time.FrameCount;

        // The body is half sent during these 30 frames. If a frame waited for the network, this
        // call would hang, because Release comes only after it.
        Host.StepFrames(30);

        Assert.Equal(frameBefore + 30, Time.FrameCount);
        Assert.False(request.IsDone);
        Assert.Equal(WebRequestResult.InProgress, request.Result);
        rest.Release();
        Deliver(request);
        Assert.Equal("0123456789", request.Text);
    }

    /// <summary>
    /// The limit is inclusive: 1024 bytes pass and 1025 fail. Both framings are tried because a
    /// chunked body does not announce its total size in the header.
    /// </summary>
    public static TheoryData<string, int, bool> Bodies => new()
    {
        // framing, body size, within a 1024-byte limit
        { "length", 1024, true },
        { "length", 1025, false },
        { "chunked", 1024, true },
        { "chunked", 1025, false },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void A_body_over_the_limit_is_a_protocol_error(string framing, int size, bool fits)
    {
        var body = new byte[size];
        // The pattern repeats only after 256 bytes (7, 38, 69 and so on), so a lost or swapped
        // 300-byte chunk shows up when the bodies are compared.
        for (var i = 0; i < size; i++) body[i] = (byte)(i * 31 + 7);
        using var server = new LoopbackServer(async (_, s, _) =>
        {
            if (framing == "length")
            {
                await LoopbackServer.Answer(s, 200, "OK", body, "application/octet-stream");
                return;
            }
            await LoopbackServer.Head(s, 200, "OK", contentLength: null, chunked: true);
            // 1024 bytes go out as 300, 300, 300 and 124, and 1025 end with 125. No chunk is over
            // the limit alone, so the size has to be added up across chunks.
            for (var i = 0; i < size; i += 300) await LoopbackServer.Chunk(s, body[i..Math.Min(size, i + 300)]);
            await LoopbackServer.LastChunk(s);
        });
        var request = WebRequest.Get(server.Url("/picture.png"));
        request.MaxBodyBytes = 1024;

        request.Send();
        Deliver(request);

        if (fits)
        {
            Assert.Equal(WebRequestResult.Success, request.Result);
            Assert.Equal(body, request.Data);
        }
        else
        {
            Assert.Equal(WebRequestResult.ProtocolError, request.Result);
            Assert.Contains("over the limit of 1024 bytes", request.Error);
            Assert.Empty(request.Data);
        }
    }

    [Theory]
    [InlineData("a declared length of 10 GB")]
    [InlineData("an endless chunked stream")]
    public void A_huge_body_is_refused_without_reading_it_into_memory(string answer)
    {
        using var server = new LoopbackServer(async (_, s, stop) =>
        {
            if (answer.StartsWith("a declared", StringComparison.Ordinal))
            {
                // 10 × 2^30 bytes. The L suffix is needed because the shift would overflow an int.
                await LoopbackServer.Head(s, 200, "OK", contentLength: 10L << 30);
                await Task.Delay(Timeout.Infinite, stop); // the body never comes: only the header can refuse it
            }
            await LoopbackServer.Head(s, 200, "OK", contentLength: null, chunked: true);
            // Sixteen chunks of 64 KiB make exactly 1,048,576 bytes, so the seventeenth crosses
            // the limit. The loop has no end of its own, so the client has to stop reading.
            var chunk = new byte[64 * 1024];
            while (true) await LoopbackServer.Chunk(s, chunk);
        });
        var request = WebRequest.Get(server.Url());
        request.MaxBodyBytes = 1 << 20;

        request.Send();
        Deliver(request);

        Assert.Equal(WebRequestResult.ProtocolError, request.Result);
        Assert.Contains("over the limit of 1048576 bytes", request.Error);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/file.txt", "Unsupported protocol: ftp")]
    [InlineData("javascript:alert(1)", "Unsupported protocol: javascript")]
    [InlineData("config.json", "Malformed URL")]
    [InlineData("http://[::1", "Malformed URL")]
    public void A_link_the_engine_cannot_fetch_is_a_protocol_error(string url, string error)
    {
        // Send does not throw for a bad link. The failure goes through the worker and a frame like
        // any other answer, so callers handle it in one place.
        var request = WebRequest.Get(url).Send();
        Deliver(request);

        Assert.Equal(WebRequestResult.ProtocolError, request.Result);
        Assert.StartsWith(error, request.Error);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_request_whose_engine_shuts_down_delivers_nothing_afterwards(bool answeredBeforeShutdown)
    {
        using var answer = new SemaphoreSlim(0);
        using var server = new LoopbackServer(async (_, s, stop) =>
        {
            await answer.WaitAsync(stop);
            await LoopbackServer.Answer(s, 200, "OK", "late");
        });
        var completed = 0;
        var request = WebRequest.Get(server.Url());
        request.Completed += _ => completed++;
        request.Send();
        // Lets the engine run some frames with the request in flight, while the handler is still
        // held by the semaphore.
        Host.StepFrames(3);
        if (answeredBeforeShutdown)
        {
            // The answer is in the main-thread queue, not yet drained, when the engine goes.
            answer.Release();
            AwaitWorker(request);
        }

        Host.Dispose();
        // When the answer was held back, this lets it arrive after the engine has gone. In the
        // other case the handler has already run and the permit is a spare one.
        answer.Release();
        AwaitWorker(request);
        // A second engine in the same process would deliver the old answer if it had stayed in the
        // static MainThread queue, so ten of its frames must leave the request untouched.
        using var next = HeadlessHost.CreateTemporary();
        next.StepFrames(10);

        Assert.False(request.IsDone);
        Assert.Equal(WebRequestResult.InProgress, request.Result);
        Assert.Equal(0, completed);
        Assert.Equal(0, MainThread.Pending);
    }

    [Fact]
    public void An_aborted_request_is_done_at_once_and_its_late_answer_is_dropped()
    {
        using var answer = new SemaphoreSlim(0);
        using var server = new LoopbackServer(async (_, s, stop) =>
        {
            await answer.WaitAsync(stop);
            await LoopbackServer.Answer(s, 200, "OK", "late");
        });
        var completed = 0;
        var request = WebRequest.Get(server.Url());
        request.Completed += _ => completed++;
        request.Send();
        Host.Step();

        // Abort finishes the request without a frame, so the assertions follow it directly with no
        // Step between.
        request.Abort();

        Assert.True(request.IsDone);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Equal("Request aborted", request.Error);
        answer.Release();
        AwaitWorker(request);
        // These frames give the late answer its chance to overwrite the result or raise Completed
        // again. The count stays at 1, from the abort.
        Host.StepFrames(3);
        Assert.Equal("Request aborted", request.Error);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_request_is_sent_once_and_its_limits_are_set_before()
    {
        var request = WebRequest.Get("file:///nowhere").Send();

        Assert.Throws<InvalidOperationException>(() => request.Send());
        Assert.Throws<InvalidOperationException>(() => request.Timeout = 5);
        Assert.Throws<InvalidOperationException>(() => request.MaxBodyBytes = 5);
        // Fresh, unsent requests are used here so that the exception comes from the value 0 and
        // not from the request having been sent.
        Assert.Throws<ArgumentOutOfRangeException>(() => WebRequest.Get("file:///x").Timeout = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => WebRequest.Get("file:///x").MaxBodyBytes = 0);
        Exception? fromWorker = null;
        // Sending is refused off the main thread. Record.Exception catches the error inside the
        // thread, where an unhandled one would end the test process, and Join makes sure it is
        // stored before it is read.
        var worker = new Thread(() => fromWorker = Record.Exception(() => WebRequest.Get("file:///x").Send()));
        worker.Start();
        worker.Join();
        Assert.IsType<InvalidOperationException>(fromWorker);
    }
}
