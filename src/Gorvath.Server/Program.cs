/*
 * Hands the arguments and console writers to ServerCommandLine, whose result becomes the exit
 * code.
 */
using Gorvath.Server;

return await ServerCommandLine.RunAsync(args, Console.Out, Console.Error);
