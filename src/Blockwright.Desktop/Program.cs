Console.WriteLine("Blockwright");
