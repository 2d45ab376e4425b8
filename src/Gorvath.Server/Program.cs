/*
 * Runs the bot import if the first argument asks for it, otherwise the server; a failed start
 * returns 1.
 */
using Gorvath.Server;
using Gorvath.Server.Bots;

if (args.Length > 0 && args[0] == BotImport.COMMAND) return await BotImport.RunFromArgsAsync(args);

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
