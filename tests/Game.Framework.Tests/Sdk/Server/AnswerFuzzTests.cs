/*
 * Replaces the network transport with one that hands back a prepared body and status, then sends
 * mutated answers through HttpsProcessing.SetServerInfo. Ask sets the answer, makes the request
 * and returns how often the callback ran and with what. The transport calls back before it
 * returns, so the count is final without running any frames.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Sdk;

/// <summary>
/// The client's handling of whatever comes back: every answer ends in exactly one callback, with a tested
/// answer or null, and never in an exception out of the frame.
/// </summary>
public sealed class AnswerFuzzTests : IDisposable
{
    readonly SdkFixture _f = new();
    byte[] _answer = [];
    int _status = 200;

    public AnswerFuzzTests()
    {
        HttpsProcessing.serverInterface = "http://127.0.0.1:9/v1GameInterface?v=3&c=0";
        // Reads the fields at call time, so Ask only has to set them before the request. Statuses
        // 200 to 299 count as success.
        NetWorkRequest.Transport = (_, _, _, done) => done(new NetWorkRequest.PostResult(_status is >= 200 and < 300, _status, _answer, ""));
    }

    public void Dispose() => _f.Dispose();

    static readonly string[] _answers =
    [
        "{\"result\":1,\"data\":{\"userId\":\"u-42\"}}",
        "{\"result\":\"2\",\"data\":{\"rank\":[{\"n\":\"a\",\"s\":1.5},{\"n\":\"数\",\"s\":-3}]}}",
        "{\"result\":1,\"data\":{\"gameData\":{\"k\":\"slot\",\"v\":\"{\\\"money\\\":12.5,\\\"list\\\":[1,2]}\"}}}",
        "{\"result\":0}",
    ];

    static readonly int[] _requests = [100, 103, 109, 110];

    (int Calls, ServerInfo? Info) Ask(int request, string body, int status = 200)
    {
        _answer = System.Text.Encoding.UTF8.GetBytes(body);
        _status = status;
        int calls = 0;
        ServerInfo? info = null;
        HttpsProcessing.SetServerInfo(request, null, i => { calls++; info = i; });
        return (calls, info);
    }

    [Fact]
    public void Every_answer_ends_in_one_callback()
    {
        Ask(109, HttpsProcessing.PackBody(_answers[2]));
        int i = 0;
        // The mutations hit the JSON inside a valid envelope, and the envelope's own text.
        var inner = TextFuzz.Texts(1801, 2000, _answers, TextFuzz.CraftedJson()).Select(t => (t.Kind, HttpsProcessing.PackBody(t.Text)));
        // These mutations hit the packed text itself, so they mostly test unpacking, while the
        // inner ones get past it to the JSON reader.
        var outer = TextFuzz.Texts(1802, 1000, _answers.Select(HttpsProcessing.PackBody).ToArray(), []);
        TextFuzz.Run(inner.Concat(outer), body =>
        {
            // Every 17th answer is a 500. As 17 leaves 1 when divided by 4, the failures at 0, 17,
            // 34 and 51 fall on requests 100, 103, 109 and 110 in turn.
            var (calls, info) = Ask(_requests[i % _requests.Length], body, i % 17 == 0 ? 500 : 200);
            i++;
            Assert.Equal(1, calls);
            // Writing the parsed answer out again must not throw either.
            if (info is not null) SdkJson.Text(info.jsonObject);
        });
    }

    /// <summary>
    /// Covers a lone surrogate as a key, in a message, in a list, and in JSON nested inside a
    /// string, where it appears only on the second parse.
    /// </summary>
    [Theory]
    [InlineData(110, "{\"result\":1,\"data\":{\"\\ud800\":1}}")]
    [InlineData(110, "{\"result\":1,\"msg\":\"\\udc00\"}")]
    [InlineData(103, "{\"result\":1,\"data\":{\"list\":[\"\\ud800\"]}}")]
    [InlineData(109, "{\"result\":1,\"data\":{\"gameData\":{\"v\":\"{\\\"\\\\ud800\\\":1}\"}}}")]
    public void A_lone_surrogate_in_a_server_answer_is_a_failed_request(int request, string answer)
    {
        var (calls, info) = Ask(request, HttpsProcessing.PackBody(answer));
        Assert.Equal((1, null), (calls, info));
        Assert.True(_f.Logs.Contains("Cannot read"));
    }
}
