using Microsoft.AspNetCore.Http;

namespace Tessarn.PaymentCenter.Pages;

/// <summary>An HTML page that loads nothing from elsewhere, is not cached and sends no referrer (its address is a token).</summary>
internal sealed class PageResult(string html, int status) : IResult
{
    public Task ExecuteAsync(HttpContext context)
    {
        var response = context.Response;
        response.StatusCode = status;
        response.ContentType = "text/html; charset=utf-8";
        response.Headers.CacheControl = "no-store";
        response.Headers["Referrer-Policy"] = "no-referrer";
        response.Headers.ContentSecurityPolicy = "default-src 'none'; style-src 'unsafe-inline'; form-action 'self'";
        return response.WriteAsync(html);
    }
}
