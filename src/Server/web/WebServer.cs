using System.Net;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Evenstep.Server;

/// <summary>
/// Serves the server information and the resource archives from a folder, on threads of its own. Files are read for
/// each request, so an update or a maintenance notice needs no restart.
/// </summary>
public sealed partial class WebServer : IDisposable
{
    public const int DefaultPort = 8620;

    private readonly WebApplication app;
    private readonly string folder;
    private readonly int framePort;

    /// <summary>Listens before it returns.</summary>
    /// <exception cref="IOException">The port is taken, or the folder holds no server information.</exception>
    public WebServer(IPEndPoint endPoint, string folder, int framePort)
    {
        (this.folder, this.framePort) = (Path.GetFullPath(folder), framePort);
        if (!File.Exists(Path.Combine(folder, ServerInformation.FileName)))
        {
            throw new FileNotFoundException(
                $"{this.folder} holds no {ServerInformation.FileName}: run 'dotnet build'."
            );
        }

        WebApplicationBuilder builder = WebApplication.CreateEmptyBuilder(
            new() { ContentRootPath = AppContext.BaseDirectory }
        );
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Listen(endPoint));
        builder.Services.AddSingleton<IHostLifetime, OwnersLifetime>();
        app = builder.Build();
        app.Run(Answer);
        app.Start();
        Url = app.Urls.Single();
    }

    /// <summary>Where the build and the packer put what is to be served.</summary>
    public static string DefaultFolder => Artifacts.Web;

    public string Url { get; }

    public void Dispose() => ((IDisposable)app).Dispose();

    /// <summary>Nothing else is served, so no request can name a path.</summary>
    [GeneratedRegex(@"\A/[0-9]{1,10}\.zip(\.sig)?\z")]
    private static partial Regex ArchivePath();

    private async Task Answer(HttpContext context)
    {
        string path = context.Request.Path.Value ?? "";
        bool isInformation = path == "/" + ServerInformation.FileName;
        if (!HttpMethods.IsGet(context.Request.Method))
            context.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
        else if (!(isInformation || ArchivePath().IsMatch(path)) || !File.Exists(folder + path))
            context.Response.StatusCode = StatusCodes.Status404NotFound;
        else if (isInformation)
            await SendInformation(context);
        else
            await SendFile(context.Response, folder + path);
    }

    /// <summary>The frames are found at whichever address the client found this server.</summary>
    private Task SendInformation(HttpContext context)
    {
        string[] fields = ServerInformation.Read(folder);
        context.Response.ContentType = "text/plain; charset=utf-8";
        context.Response.Headers.CacheControl = "no-store";
        return context.Response.WriteAsync(
            string.Join(':', [context.Request.Host.Host, $"{framePort}", .. fields.Skip(2)])
        );
    }

    private static Task SendFile(HttpResponse response, string file)
    {
        response.ContentType = "application/octet-stream";
        response.ContentLength = new FileInfo(file).Length;
        return response.SendFileAsync(file);
    }

    /// <summary>The default would swallow Ctrl+C and the signal to terminate, which belong to the program.</summary>
    private sealed class OwnersLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
