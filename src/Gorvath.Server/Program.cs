using Gorvath.Server;

WebApplication app;
try
{
    app = GameServerApp.FromArgs(args);
}
catch (Exception e)
{
    Console.Error.WriteLine("Gorvath server cannot start: " + e.Message);
    return 1;
}
app.Run();
return 0;
