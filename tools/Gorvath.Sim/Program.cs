Console.WriteLine("usage: Gorvath.Sim battle|campaign ...");
