using Evenstep.Desktop;

try
{
    using var window = GameWindow.Open("Evenstep");
    using var loop = new GameLoop();
    window.Run(loop);
    return 0;
}
catch (HostException error)
{
    Console.Error.WriteLine(error.Message);
    return 1;
}
