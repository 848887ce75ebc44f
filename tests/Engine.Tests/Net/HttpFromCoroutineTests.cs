/*
 * Checks that a coroutine can yield an HTTP request and pick up its result while frames go on. The
 * handler of the loopback server waits on a gate, so the test decides when the answer is sent.
 */
using System.Collections;
using System.Text;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Net;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Tests.Net;

public sealed class HttpFromCoroutineTests
{
    private sealed class Host : Behaviour;

    [Fact]
    public void A_routine_awaits_a_request_while_frames_keep_running()
    {
        using var gate = new ManualResetEventSlim();
        using var server = new LoopbackHttpServer(_ =>
        {
            gate.Wait(TimeSpan.FromSeconds(5));
            return new LoopbackHttpServer.Answer(200, Encoding.UTF8.GetBytes("hello"));
        });
        var player = new Player();
        var client = new SimpleHttpClient(TimeSpan.FromSeconds(5));
        HttpResult? result = null;
        IEnumerator Fetch()
        {
            var request = client.GetText(server.Url("/greeting"));
            // The routine is suspended here until the request has finished, so reading Result
            // afterwards does not block the frame.
            yield return request;
            result = request.Result;
        }

        var routine = new GameObject("host").AddComponent<Host>().StartCoroutine(Fetch());
        player.StepFrames(5);
        Assert.True(routine.IsRunning);
        Assert.Equal(5, Time.FrameCount);

        gate.Set();
        // The answer arrives in real time, not frame time, so the loop keeps stepping; the
        // deadline stops a routine that never ends from hanging the test.
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (routine.IsRunning && DateTime.UtcNow < deadline)
        {
            player.Step(0.016f);
            Thread.Sleep(5);
        }

        Assert.NotNull(result);
        Assert.True(result!.Success);
        Assert.Equal("hello", result.Text);
    }
}
