/*
 * Writes lines holding web addresses to a log and compares what it keeps with the expected
 * redacted text. The stored entry and the message passed to the Written event are both checked, as
 * either could leak the token.
 */
using Tessarn.Platform.Diagnostics;

namespace Tessarn.Platform.Tests.Logs;

/// <summary>What the log keeps of lines that hold web addresses: no page token, no query, the rest as written.</summary>
public class LogRedactionTests
{
    /// <summary>
    /// The segment after /pay/ is cut but /return behind it stays. A query or a fragment becomes
    /// ?…, so #done does too. An address with only host and port is unchanged.
    /// </summary>
    public static TheoryData<string, string> Lines => new()
    {
        { "Not opening the payment page 'http://127.0.0.1:5080/pay/Zx81kQ0pLm2Nb7Vc4Rt9Yw': it is not a web address.",
          "Not opening the payment page 'http://127.0.0.1:5080/pay/…': it is not a web address." },
        { "web err GET https://pay.example.com/api/v1/client/orders/query?nonce=abc&signature=0123456789abcdef failed",
          "web err GET https://pay.example.com/api/v1/client/orders/query?… failed" },
        { "Payment center: the local stand-in at http://127.0.0.1:43211.", "Payment center: the local stand-in at http://127.0.0.1:43211." },
        { "page https://pay.example.com/pay/Zx81kQ0pLm2Nb7Vc4Rt9Yw/return#done", "page https://pay.example.com/pay/…/return?…" },
        { "No empty slot available!", "No empty slot available!" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_logged_web_address_keeps_no_token_and_the_rest_of_the_line_stays(string written, string kept)
    {
        var log = new Log();
        string? forwarded = null;
        // Subscribed before the write, or the event would be missed.
        log.Written += e => forwarded = e.Message;

        log.Write(LogLevel.Warning, written);

        Assert.Equal(kept, log.Entries.Single().Message);
        Assert.Equal(kept, forwarded);
    }
}
